using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Match3.Scenes;
using Flinkle.Theme;

namespace Flinkle.Game.Tests.AdsAnalytics.Support;

/// <summary>A scene on the kit's scene base whose start may show an interstitial, with a rewarded-ad button.</summary>
public sealed class TestScene : KitScene
{
    public bool StartsAds { get; set; }

    public static void Build(World world, string name, bool startsAds)
    {
        world.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = UIFactory.Canvas(world, "Canvas");
        canvas.Name = "Canvas";
        var button = UIFactory.Button(world, canvas, "RewardedAdButton", "Watch", ButtonStyle.Orange, new Vector2(500, 160));
        button.GameObject.AddComponent<RewardedAdButton>();
        var scene = world.CreateUIObject(name, canvas);
        scene.AddComponent<TestScene>().StartsAds = startsAds;
    }

    protected override bool PlaysMusic => false;

    protected override void Start()
    {
        base.Start();
        if (StartsAds)
        {
            StartAdsIfAllowed();
        }
    }
}
