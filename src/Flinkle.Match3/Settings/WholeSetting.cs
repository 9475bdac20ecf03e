using Flinkle.Engine.Storage;

namespace Flinkle.Match3.Settings;

/// <summary>
/// A whole-number player preference with its default and range, written down once for the popup, the code that
/// applies it and the tests. A missing value reads as the default; a stored one outside the range as its nearest end.
/// </summary>
public sealed record WholeSetting(string Key, int Default, int Min, int Max)
{
    public int Read(PreferenceStore prefs)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        return Math.Clamp(prefs.GetInt(Key, Default), Min, Max);
    }

    /// <summary>Stores the value brought into the range and returns what was stored.</summary>
    public int Write(PreferenceStore prefs, int value)
    {
        ArgumentNullException.ThrowIfNull(prefs);
        var stored = Math.Clamp(value, Min, Max);
        prefs.SetInt(Key, stored);
        return stored;
    }
}
