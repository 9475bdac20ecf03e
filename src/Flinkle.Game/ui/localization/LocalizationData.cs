namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // member names are the language file's JSON names

/// <summary>A language file: all its entries, in any order.</summary>
public sealed record LocalizationData(IReadOnlyList<LocalizationItem> items);
