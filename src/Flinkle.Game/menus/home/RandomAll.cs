using Flinkle.Engine.Core;
using Flinkle.Game.AdsAnalytics;

namespace Flinkle.Game.Menus;

#pragma warning disable IDE1006 // the preset lists keep their names

/// <summary>Random mode: one of twelve presets (six accounts of the demo library, six tags), straight to the board.</summary>
public sealed class RandomAll : Component
{
    private readonly string[] accounts = ["northgate_wildlife", "pawprint_gallery", "wanderlens_travel", "meadowbrook_farm", "velocity_motors", "arena_sports_club"];
    private readonly string[] hashtags = ["cats", "dogs", "nature", "funny", "cars", "sport"];
    private (int A, int B)? _last;

    /// <summary>The loading display shown while the random flow runs.</summary>
    public GameObject? LoadingObject { get; set; }

    internal IReadOnlyList<string> Accounts => accounts;

    internal IReadOnlyList<string> Hashtags => hashtags;

    public void Find() => Pick(World.Random.Range(0, 2), "RandomModeButton");

    /// <summary>The game mode of the random tags only.</summary>
    public void FindHashtag() => Pick(1, "RandomTagButton");

    /// <summary>The game mode of the random accounts only.</summary>
    public void FindAccount() => Pick(0, "RandomAccountButton");

    private void Pick(int a, string eventName) => Pick(a, World.Random.Range(0, 6), eventName);

    /// <summary>Starts the preset b of the tags (a = 1) or of the accounts (a = 0).</summary>
    internal void Pick(int a, int b, string eventName)
    {
        FacebookAnalytics.LogButtonClickEvent(eventName);
        Load(a, b);
    }

    /// <summary>The loading display's retry: the same preset again, after the service could not be reached.</summary>
    public void Retry()
    {
        if (_last is { } last)
        {
            // Shown afresh, so the display rolls again and listens for this run's outcome.
            LoadingObject?.SetActive(false);
            Load(last.A, last.B);
        }
    }

    private void Load(int a, int b)
    {
        _last = (a, b);
        HomeMenu.RandomSelected = true;
        if (a == 1)
        {
            PreloadingManager.instance?._PreloadHashtagImages(hashtags[b]);
        }
        else
        {
            PreloadingManager.instance?._PreloadAccountImages(accounts[b]);
        }

        LoadingObject?.SetActive(true);
    }
}
