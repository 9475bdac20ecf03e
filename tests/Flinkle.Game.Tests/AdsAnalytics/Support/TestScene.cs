using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Rendering;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Match3.Scenes;
using Flinkle.Theme;

namespace Flinkle.Game.Tests.AdsAnalytics.Support;

/// <summary>A scene on the kit's scene base with a rewarded-ad button; the base starts the interstitial in the kit's three scenes.</summary>
public sealed class TestScene : KitScene
{
    public static void Build(World world, string name)
    {
        world.CreateObject("Main Camera").AddComponent<Camera>();
        var canvas = UIFactory.Canvas(world, "Canvas");
        canvas.Name = "Canvas";
        var button = UIFactory.Button(world, canvas, "RewardedAdButton", "Watch", ButtonStyle.Orange, new Vector2(500, 160));
        button.GameObject.AddComponent<RewardedAdButton>();
        var scene = world.CreateUIObject(name, canvas);
        scene.AddComponent<TestScene>();
    }

    protected override bool PlaysMusic => false;
}
