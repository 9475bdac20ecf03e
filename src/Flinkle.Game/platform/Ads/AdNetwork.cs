using Flinkle.Engine.Core;

namespace Flinkle.Game.Platform.Ads;

/// <summary>
/// The house-ad network of a world: its settings, the bundled creatives in turn, and a kept object whose frame
/// tasks run the loads, so loading and showing happen on the main thread and survive scene loads.
/// </summary>
public sealed class AdNetwork
{
    private static readonly WorldLocal<AdNetwork?> _network = new();
    private readonly Random _fill;
    private Component? _runner;
    private int _nextCreative;

    private AdNetwork(World world)
    {
        World = world;
        Settings = AdNetworkSettings.From(world.Settings);

        // A random source of its own, so ad fills do not shift the game's seeded draws.
        _fill = new Random(world.Random.Seed ^ 0x5A17);
    }

    public World World { get; }

    public AdNetworkSettings Settings { get; }

    public bool IsInitialized { get; private set; }

    /// <summary>The world's network, made on first use.</summary>
    public static AdNetwork For(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        if (_network.Of(world) is { } network)
        {
            return network;
        }

        network = new AdNetwork(world);
        _network.Set(world, network);
        return network;
    }

    /// <summary>Readies the network; <paramref name="onComplete"/> runs on the main thread on a later frame.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        World.MainThread.Post(() =>
        {
            IsInitialized = true;
            var creatives = HouseCreatives.All.Count;
            onComplete?.Invoke(new InitializationStatus(true, $"house network ready, {creatives} creatives, fill rate {Settings.FillRate:0.##}"));
        });
    }

    /// <summary>Whether the next load is filled, by the fill rate.</summary>
    internal bool RollFill() => _fill.NextDouble() < Settings.FillRate;

    internal HouseCreative NextCreative()
    {
        var all = HouseCreatives.All;
        var creative = all[_nextCreative % all.Count];
        _nextCreative++;
        return creative;
    }

    internal Component Runner()
    {
        if (_runner is { IsAlive: true })
        {
            return _runner;
        }

        var o = World.CreateObject("HouseAdNetwork");
        World.DontDestroyOnLoad(o);
        _runner = o.AddComponent<AdNetworkRunner>();
        return _runner;
    }
}
