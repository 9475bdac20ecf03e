namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // member names are the language file's JSON names

/// <summary>One entry of a language file.</summary>
public sealed record LocalizationItem(string key, string value);
