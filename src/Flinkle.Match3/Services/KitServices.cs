using System.Runtime.CompilerServices;
using Flinkle.Engine.Core;
using Flinkle.Match3.Settings;

namespace Flinkle.Match3.Services;

/// <summary>
/// The kit's long-lived services of one world: game manager, configuration, lives, coins and boosters.
/// They outlive scene loads; their persistent state is the world's preference store.
/// </summary>
public sealed class KitServices
{
    private static readonly ConditionalWeakTable<World, KitServices> _byWorld = [];

    private KitServices(World world, GameConfiguration configuration, GameManager manager)
    {
        Configuration = configuration;
        GameManager = manager;
        Lives = new LivesSystem(world.Prefs, world.Clock, configuration);
        Coins = new CoinSystem(world.Prefs, configuration.StartingCoins);
        Boosters = new BoosterInventory(world.Prefs);
        world.MuteInBackground ??= () => PlayerSettings.Of(world).BackgroundMute;
    }

    public GameConfiguration Configuration { get; }

    public GameManager GameManager { get; }

    public LivesSystem Lives { get; }

    public CoinSystem Coins { get; }

    public BoosterInventory Boosters { get; }

    /// <summary>The world's services, made on first use with the configuration its settings give.</summary>
    public static KitServices Of(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        return _byWorld.GetValue(world, w => new KitServices(w, GameConfigurationSettings.Read(w.Settings), new GameManager()));
    }

    /// <summary>Sets the world's configuration; the game manager's choices are kept.</summary>
    public static KitServices Configure(World world, GameConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(world);
        ArgumentNullException.ThrowIfNull(configuration);
        var manager = _byWorld.TryGetValue(world, out var old) ? old.GameManager : new GameManager();
        var services = new KitServices(world, configuration, manager);
        _byWorld.AddOrUpdate(world, services);
        return services;
    }
}
