using System.Xml;
using System.Xml.Linq;

namespace Flinkle.Release.Tests.Support;

/// <summary>Reads Apple's property lists, which open with a DOCTYPE that is not fetched.</summary>
public static class PlistFile
{
    public static XElement TopDictionary(string path)
    {
        using var reader = XmlReader.Create(path, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, IgnoreWhitespace = true });
        return XDocument.Load(reader).Root!.Element("dict")!;
    }

    /// <summary>The top dictionary's plain values by key.</summary>
    public static Dictionary<string, string> Values(string path) =>
        TopDictionary(path).Elements("key").ToDictionary(k => k.Value, k => k.ElementsAfterSelf().First().Value, StringComparer.Ordinal);
}
