using System.Globalization;
using System.Numerics;
using Flinkle.Engine.Assets;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Particles;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.Tweening;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Layout;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.AdsAnalytics;
using Flinkle.Game.GameLayer;
using Flinkle.Game.UI;
using Flinkle.Match3.Model;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Match3.Services;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes;

/// <summary>
/// The level map's layout: a tall scrolled map with a stepping-stone path winding up through every level
/// file, scenery either side, the guide figure at the next level, and the bars and buttons fixed over it. In a
/// landscape window the map spans the width with more scenery out to the sides, and the bars go to the corners.
/// </summary>
public static class LevelSceneBuilder
{
    /// <summary>
    /// Vertical distance between neighbouring levels. PositionOf, the content height and Scenery's
    /// sine all use it, so a change moves the whole map together.
    /// </summary>
    public const float Step = 300f;
    /// <summary>
    /// Height of level 1's centre above the content's bottom edge. Scenery subtracts it to turn a
    /// height back into a place on the path.
    /// </summary>
    public const float BottomMargin = 620f;
    /// <summary>
    /// Room left above the last level's centre. Scenery fills only the lower half of it.
    /// </summary>
    public const float TopMargin = 1150f;
    /// <summary>
    /// Furthest the path strays from the centre line, to either side. With 0.78 radians a level,
    /// level 1 stands at x 0, level 2 at about 204 and level 3 at about 290.
    /// </summary>
    public const float Swing = 290f;
    private const float _badge = 210f;

    /// <summary>How far from the path the scenery of a landscape window's wide map reaches.</summary>
    private const float _wideSceneryReach = 1700f;

    // The scenery beside the path, and the wide map's further out, each from its own seed: the same every visit.
    private const float _nearScenery = 300f;
    private const float _nearScenerySpread = 180f;
    private const int _nearScenerySeed = 11;
    private const float _wideScenery = 650f;
    private const int _wideScenerySeed = 12;

    private static readonly Vector2 _topLeft = new(0, 1);
    private static readonly Vector2 _topRight = new(1, 1);

    /// <summary>The map's level count: the level files from 1 up to the first missing one.</summary>
    public static int LevelCount(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        // Only looked for, not read: the map is built in one frame.
        var n = 0;
        while (world.Resources.HasText(Level.ResourcePath(n + 1)))
        {
            n++;
        }

        return n;
    }

    /// <summary>Where level N stands on the map, from the content's bottom centre.</summary>
    public static Vector2 PositionOf(int level) =>
        new(Swing * MathF.Sin((level - 1) * 0.78f), BottomMargin + ((level - 1) * Step));

    public static void Build(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        GameLayerServices.Ensure(world);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = ThemePalette.BackgroundTop;

        var canvas = UIFactory.Canvas(world, "Canvas");
        var sceneObject = world.CreateObject(LevelScene.SceneName);
        var scene = sceneObject.AddComponent<LevelScene>();
        var levels = LevelCount(world);

        var view = world.CreateUIObject("LevelMap", canvas);
        view.GetComponent<RectTransform>()!.Stretch();
        view.AddComponent<RectMask>();
        view.AddComponent<Image>().Color = ColorRgba.Transparent;
        var scroll = view.AddComponent<ScrollView>(s => s.Vertical = false);
        var content = UIFactory.Child(world, view, "MapContent", Vector2.Zero);
        var contentRect = content.GetComponent<RectTransform>()!;

        // The content spans the view's width, so a wider window shows more ground instead of bars.
        contentRect.AnchorMin = new Vector2(0, 0.5f);
        contentRect.AnchorMax = new Vector2(1, 0.5f);
        contentRect.SizeDelta = new Vector2(0, BottomMargin + ((levels - 1) * Step) + TopMargin);
        contentRect.Pivot = new Vector2(0.5f, 0);
        contentRect.AnchoredPosition = new Vector2(0, -ViewportMapping.ReferenceHeight / 2f);
        scroll.Content = contentRect;
        scene.scrollRect = scroll;
        scene.scrollView = content;

        var top = BottomMargin + ((levels - 1) * Step) + TopMargin;
        Ground(world, content, levels, top);
        var layout = OrientationLayout.Of(canvas);
        Scenery(world, content, levels, _nearScenery, _nearScenerySpread, _nearScenerySeed);
        var wide = UIFactory.Child(world, content, "WideScenery", Vector2.Zero);
        wide.GetComponent<RectTransform>()!.Stretch();
        Scenery(world, wide, levels, _wideScenery, _wideSceneryReach - _wideScenery, _wideScenerySeed);
        layout.Add(wide.SetActive);
        Path(world, content, levels);
        Gates(world, content, levels);
        for (var n = 1; n <= levels; n++)
        {
            LevelButtonAt(world, content, n);
        }

        EndMarker(world, content, levels);

        var unlockBurst = Sparks(world, content, "UnlockBurst", 46, new ColorRgba(255, 230, 120), new ColorRgba(255, 120, 170, 0));
        // With every level open she waits at the last one, not past the end of the path.
        var girl = GirlAt(world, content, Math.Clamp(LevelProgress.NextLevel(world.Prefs), 1, Math.Max(1, levels)));
        scene.LevelOpened += button =>
        {
            unlockBurst.GameObject.LocalPosition = button.GameObject.LocalPosition;
            unlockBurst.Play();
            girl.GetComponent<Engine.Animation.Animator>()?.SetTrigger(WaveTrigger);
        };

        TopBar(world, canvas, layout);
        MissingPhotosLine(world, canvas);
        scene.rewardedAdButton = BuildRewardedAdButton(world, canvas);
        layout.Place(scene.rewardedAdButton, Placement.Centred(new Vector2(400, -800)), new Placement(new Vector2(1, 0), new Vector2(-200, 200)));
    }

    public const string MissingPhotosName = "MissingPhotos";

    /// <summary>A band under the header that says how many photos of the last load could not be had.</summary>
    private static void MissingPhotosLine(World world, GameObject canvas)
    {
        var band = UIFactory.Child(world, canvas, MissingPhotosName, new Vector2(1000, 96)).AddComponent<Image>();
        band.GameObject.LocalPosition = new Vector2(0, 668);
        band.Color = ThemePalette.TextDark.WithAlpha(0.72f);
        band.RaycastTarget = false;
        var line = UIFactory.Label(world, band.GameObject, "Line", string.Empty, new Vector2(960, 84), 34, ThemePalette.TextLight, GameTheme.BoldFont);
        line.BestFit = true;
        line.MinFontSize = 22;
        band.GameObject.AddComponent<MissingPhotosNotice>(n => n.Line = line);
    }

    /// <summary>
    /// Ties the LevelOpened handler and the opening greeting to the movement that GirlAt defines on
    /// the animator. Both callers must use this same name to make her wave.
    /// </summary>
    public const string WaveTrigger = "Wave";

    /// <summary>
    /// The rewarded-ad button: a round video button at the map's lower right that asks the ad controller for the
    /// rewarded video (the coins come with the reward). Built hidden; the map shows it when it starts.
    /// </summary>
    public static GameObject BuildRewardedAdButton(World world, GameObject canvas)
    {
        ArgumentNullException.ThrowIfNull(world);
        var button = UIFactory.IconButton(world, canvas, "RewardedAdButton", IconKind.Play, ButtonStyle.Purple, 190);
        var o = button.GameObject;
        o.LocalPosition = new Vector2(400, -800);
        var coin = UIFactory.Icon(world, o, "Coin", IconKind.Coin, 86);
        coin.GameObject.LocalPosition = new Vector2(62, 62);
        coin.RaycastTarget = false;
        // The amount comes from the configuration, so the caption follows the reward set there.
        // Invariant formatting keeps the number the same in every system language.
        var caption = UIFactory.Title(world, o, "Caption", "+" + KitServices.Of(world).Configuration.RewardedAdCoins.ToString(CultureInfo.InvariantCulture), new Vector2(200, 70), 50);
        caption.GameObject.LocalPosition = new Vector2(0, -118);
        o.AddComponent<RewardedAdButton>();
        o.SetActive(false);
        return o;
    }

    private static void TopBar(World world, GameObject canvas, OrientationLayout layout)
    {
        var header = UIFactory.Child(world, canvas, "MapHeader", Vector2.Zero).AddComponent<Image>();
        var headerRect = header.Rect;
        headerRect.AnchorMin = new Vector2(0, 1);
        headerRect.AnchorMax = new Vector2(1, 1);
        headerRect.SizeDelta = new Vector2(0, 250);
        header.GameObject.LocalPosition = new Vector2(0, -115);
        header.Color = ThemePalette.BackgroundTop.WithAlpha(0.82f);
        var back = UIFactory.IconButton(world, canvas, "BackButton", IconKind.Back, ButtonStyle.Pink, 110);
        layout.Place(back.GameObject, Placement.Centred(new Vector2(-482, 845)), new Placement(_topLeft, new Vector2(100, -115)));
        back.OnClick += () => SceneTransition.LoadScene(world, GameScenes.Home);
        var lives = ResourceBars.Lives(world, canvas, new Vector2(-175, 845)).GameObject;
        layout.Place(lives, Placement.Centred(new Vector2(-175, 845)), new Placement(_topLeft, new Vector2(200 + (ResourceBars.Size.X / 2), -115)));
        var coins = ResourceBars.Coins(world, canvas, new Vector2(300, 845)).GameObject;
        layout.Place(coins, Placement.Centred(new Vector2(300, 845)), new Placement(_topRight, new Vector2(-60 - (ResourceBars.Size.X / 2), -115)));
    }

    private static void LevelButtonAt(World world, GameObject content, int n)
    {
        var theme = GameTheme.For(world);
        var name = "Level" + n.ToString(CultureInfo.InvariantCulture) + "Button";
        var o = UIFactory.Child(world, content, name, new Vector2(_badge, _badge));
        Place(o, PositionOf(n));
        o.AddComponent<Image>().Color = ColorRgba.Transparent;
        var badge = UIFactory.Child(world, o, "Badge", new Vector2(_badge, _badge)).AddComponent<Image>();
        badge.RaycastTarget = false;
        var blue = UIFactory.Label(world, badge.GameObject, "NumberBlue", string.Empty, new Vector2(170, 110), 88, new ColorRgba(40, 70, 170));
        blue.OutlineColor = ColorRgba.White;
        blue.OutlineWidth = 6;
        blue.Wrap = false;
        blue.BestFit = true;
        var pink = UIFactory.Title(world, badge.GameObject, "NumberPink", string.Empty, new Vector2(170, 110), 80);
        pink.OutlineColor = new ColorRgba(196, 40, 100);
        var locked = UIFactory.Title(world, badge.GameObject, "NumberLocked", string.Empty, new Vector2(170, 110), 76);
        locked.OutlineColor = new ColorRgba(120, 100, 146);
        locked.GameObject.LocalPosition = new Vector2(-6, 4);
        var stars = new GameObject[3];
        for (var i = 0; i < 3; i++)
        {
            var star = UIFactory.Icon(world, o, "Star" + (i + 1).ToString(CultureInfo.InvariantCulture), IconKind.StarEmpty, i == 1 ? 78 : 66);
            star.GameObject.LocalPosition = new Vector2((i - 1) * 66, i == 1 ? -108 : -96);
            stars[i] = star.GameObject;
        }

        var button = o.AddComponent<Button>();
        var level = o.AddComponent<LevelButton>(b =>
        {
            b.numLevel = n;
            b.currentButtonSprite = theme.Get(MapPictures.Badge(MapLevelLook.Current));
            b.playedButtonSprite = theme.Get(MapPictures.Badge(MapLevelLook.Played));
            b.lockedButtonSprite = theme.Get(MapPictures.Badge(MapLevelLook.Locked));
            b.yellowStarSprite = theme.Icon(IconKind.Star);
            b.buttonImage = badge;
            b.numLevelTextBlue = blue;
            b.numLevelTextPink = pink;
            b.numLevelTextLocked = locked;
            b.star1 = stars[0];
            b.star2 = stars[1];
            b.star3 = stars[2];
        });
        button.OnClick += level.OnButtonPressed;
    }

    /// <summary>Where the region that starts at level N begins on the map: halfway from the level before it.</summary>
    public static float RegionStartY(int level) => level <= 1 ? 0 : (PositionOf(level - 1).Y + PositionOf(level).Y) / 2;

    /// <summary>Every picture a map of this many levels shows, so they can be made before it is built.</summary>
    public static IEnumerable<ArtPicture> Pictures(int levels)
    {
        foreach (var first in RegionStarts(levels))
        {
            yield return GroundOf(first, levels);
        }

        for (var n = 1; n < levels; n++)
        {
            yield return MapPictures.Stone(MapRegion.Of(n + 1));
        }

        for (var first = MapRegion.LevelsPerRegion + 1; first <= levels; first += MapRegion.LevelsPerRegion)
        {
            yield return MapPictures.Gate(MapRegion.Of(first));
        }

        foreach (var (_, _, picture) in SceneryOf(levels, _nearScenery, _nearScenerySpread, _nearScenerySeed).Concat(SceneryOf(levels, _wideScenery, _wideSceneryReach - _wideScenery, _wideScenerySeed)))
        {
            yield return picture;
        }

        foreach (var look in Enum.GetValues<MapLevelLook>())
        {
            yield return MapPictures.Badge(look);
        }

        yield return MapPictures.EndMarker;
        yield return MapPictures.Sign;
        yield return MapPictures.Girl;
        yield return MapPictures.Spark;
    }

    /// <summary>The first level of each region of the map.</summary>
    private static IEnumerable<int> RegionStarts(int levels)
    {
        for (var first = 1; first <= Math.Max(1, levels); first += MapRegion.LevelsPerRegion)
        {
            yield return first;
        }
    }

    /// <summary>The ground of the region that starts at level <paramref name="first"/>: the last fades into nothing.</summary>
    private static ArtPicture GroundOf(int first, int levels) =>
        MapPictures.Ground(MapRegion.Of(first), first + MapRegion.LevelsPerRegion > levels ? null : MapRegion.Of(first + MapRegion.LevelsPerRegion));

    /// <summary>Each region's ground under its own levels, the last reaching the top of the map.</summary>
    private static void Ground(World world, GameObject content, int levels, float top)
    {
        var theme = GameTheme.For(world);
        foreach (var first in RegionStarts(levels))
        {
            var bottom = RegionStartY(first);
            var last = first + MapRegion.LevelsPerRegion > levels;
            var end = last ? top : RegionStartY(first + MapRegion.LevelsPerRegion);
            var ground = UIFactory.Child(world, content, "Ground", Vector2.Zero).AddComponent<Image>();
            ground.Sprite = theme.Get(GroundOf(first, levels));
            ground.RaycastTarget = false;

            // Across the content's whole width, so a wide window shows the region's ground to its edges.
            var rect = ground.Rect;
            rect.AnchorMin = new Vector2(0, 0);
            rect.AnchorMax = new Vector2(1, 0);
            rect.Pivot = new Vector2(0.5f, 0);
            rect.SizeDelta = new Vector2(0, end - bottom);
            rect.AnchoredPosition = new Vector2(0, bottom);
        }
    }

    /// <summary>A signpost beside the path where each region after the first begins, on the side the path leaves free.</summary>
    private static void Gates(World world, GameObject content, int levels)
    {
        var theme = GameTheme.For(world);
        for (var first = MapRegion.LevelsPerRegion + 1; first <= levels; first += MapRegion.LevelsPerRegion)
        {
            var gate = UIFactory.Child(world, content, "RegionGate" + first.ToString(CultureInfo.InvariantCulture), new Vector2(MapArt.GateWidth, MapArt.GateHeight)).AddComponent<Image>();
            gate.Sprite = theme.Get(MapPictures.Gate(MapRegion.Of(first)));
            gate.RaycastTarget = false;
            var pathX = (PositionOf(first - 1).X + PositionOf(first).X) / 2;
            Place(gate.GameObject, new Vector2(pathX > 0 ? -330 : 330, RegionStartY(first) + 30));
        }
    }

    /// <summary>The tower that ends the path, just past the last level.</summary>
    private static void EndMarker(World world, GameObject content, int levels)
    {
        var end = UIFactory.Child(world, content, "PathEnd", new Vector2(MapArt.EndWidth, MapArt.EndHeight)).AddComponent<Image>();
        end.Sprite = GameTheme.For(world).Get(MapPictures.EndMarker);
        end.RaycastTarget = false;
        Place(end.GameObject, TowerSpot(levels));

        // Beside the tower, on its free side: the path does not end for good.
        var sign = UIFactory.Child(world, content, ComingSoonName, new Vector2(MapArt.SignWidth, MapArt.SignHeight)).AddComponent<Image>();
        sign.Sprite = GameTheme.For(world).Get(MapPictures.Sign);
        sign.RaycastTarget = false;
        Place(sign.GameObject, SignSpot(levels));
        var words = UIFactory.Label(world, sign.GameObject, "Words", string.Empty, new Vector2(MapArt.SignWidth - 80, 150), 44, ThemePalette.TextDark, GameTheme.BoldFont);
        words.GameObject.LocalPosition = new Vector2(0, 28);
        words.BestFit = true;
        words.MinFontSize = 24;
        words.GameObject.AddComponent<TextLocalization>(t => t.key = "_more_levels");
    }

    public const string ComingSoonName = "MoreLevelsSign";

    private static Vector2 TowerSpot(int levels) =>
        new(PositionOf(levels + 1).X * 0.6f, PositionOf(Math.Max(1, levels)).Y + (Step * 1.15f));

    /// <summary>Where the "more levels" sign stands: beside the tower, on its side away from the middle.</summary>
    private static Vector2 SignSpot(int levels)
    {
        var tower = TowerSpot(levels);
        return new Vector2(tower.X >= 0 ? tower.X - 340 : tower.X + 340, tower.Y - (Step * 0.2f));
    }

    /// <summary>Stepping stones on a gentle curve between each level and the next, in the colours of the region they lead into.</summary>
    private static void Path(World world, GameObject content, int levels)
    {
        var theme = GameTheme.For(world);
        for (var n = 1; n < levels; n++)
        {
            var stone = theme.Get(MapPictures.Stone(MapRegion.Of(n + 1)));
            var a = PositionOf(n);
            var b = PositionOf(n + 1);
            var bend = new Vector2((a.X + b.X) / 2 + (MathF.Sign(b.X - a.X) * -60), (a.Y + b.Y) / 2);
            foreach (var t in new[] { 0.3f, 0.5f, 0.7f })
            {
                var p = ((1 - t) * (1 - t) * a) + (2 * (1 - t) * t * bend) + (t * t * b);
                var image = UIFactory.Child(world, content, "Stone", new Vector2(54, 54)).AddComponent<Image>();
                image.Sprite = stone;
                image.RaycastTarget = false;
                Place(image.GameObject, p);
            }
        }
    }

    /// <summary>Trees, flowers and clouds away from the path, the same every visit.</summary>
    private static void Scenery(World world, GameObject content, int levels, float nearest, float spread, int seed)
    {
        var theme = GameTheme.For(world);
        foreach (var (at, size, picture) in SceneryOf(levels, nearest, spread, seed))
        {
            var image = UIFactory.Child(world, content, "Scenery", size).AddComponent<Image>();
            image.Sprite = theme.Get(picture);
            image.RaycastTarget = false;
            Place(image.GameObject, at);
        }
    }

    /// <summary>Where each piece of scenery stands, its size and its picture.</summary>
    private static IEnumerable<(Vector2 At, Vector2 Size, ArtPicture Picture)> SceneryOf(int levels, float nearest, float spread, int seed)
    {
        var random = new Random(seed);
        var top = BottomMargin + ((levels - 1) * Step) + (TopMargin / 2);
        for (var y = 180f; y < top; y += 190f)
        {
            var pathX = Swing * MathF.Sin((y - BottomMargin) / Step * 0.78f);
            var side = pathX > 0 ? -1 : 1;
            var x = side * (nearest + random.Next((int)spread));
            var kind = random.Next(MapPictures.SceneryKinds);
            var size = kind switch
            {
                0 or 1 => new Vector2(200, 260) * (0.75f + ((float)random.NextDouble() * 0.35f)),
                2 or 3 => new Vector2(160, 120),
                _ => new Vector2(300, 150),
            };

            // Nothing grows through the sign at the path's end.
            if (Vector2.Abs(new Vector2(x, y) - SignSpot(levels)) is { X: < 340, Y: < 280 })
            {
                continue;
            }

            yield return (new Vector2(x, y), size, MapPictures.Scenery(kind, MapRegion.Of(LevelAt(y))));
        }
    }

    // The level whose stretch of the map holds height y.
    private static int LevelAt(float y) => (int)MathF.Floor(((y - BottomMargin) / Step) + 1.5f);

    private static GameObject GirlAt(World world, GameObject content, int next)
    {
        var at = PositionOf(next);
        // She stands on the side facing the map's centre, so that she stays on screen. Level 3 at
        // x 290 puts her at x 80; level 1, exactly on the centre line, puts her on the right at x
        // 210.
        var side = at.X > 0 ? -1 : 1;
        var o = UIFactory.Child(world, content, "Girl", new Vector2(176, 240));
        Place(o, at + new Vector2(side * 210, 40));
        var figure = UIFactory.Child(world, o, "Figure", new Vector2(176, 240)).AddComponent<Image>();
        figure.Sprite = GameTheme.For(world).Get(MapPictures.Girl);
        figure.RaycastTarget = false;
        // The pulse sits on the child figure and the wave moves the parent, so the two animations
        // do not write to the same object.
        figure.GameObject.AddComponent<Pulse>(p =>
        {
            p.Amount = 0.035f;
            p.Rate = 0.6f;
        });
        var sparks = Sparks(world, o, "Particles", 24, new ColorRgba(255, 255, 255), new ColorRgba(255, 200, 80, 0));
        sparks.GameObject.LocalPosition = new Vector2(0, 90);
        o.AddComponent<Girl>(g => g.particles = sparks);
        var animator = o.AddComponent<Engine.Animation.Animator>();
        animator.Define(WaveTrigger, girl =>
        {
            // Read when the trigger fires, so the hop starts and ends where she stands at that
            // moment. She rises 46 units, lets the particles go at the top and bounces back.
            var rest = girl.LocalPosition;
            world.Tweens.Sequence()
                .Append(world.Tweens.LocalMove(girl, rest + new Vector2(0, 46), 0.22f).SetEase(Ease.OutQuad))
                .AppendCallback(() => girl.GetComponent<Girl>()?.PlayParticles())
                .Append(world.Tweens.LocalMove(girl, rest, 0.3f).SetEase(Ease.OutBounce));
        });

        // She greets the player as the map opens.
        world.Tweens.Sequence().AppendInterval(0.9f).AppendCallback(() =>
        {
            // The delay runs on the world's tweens and not on the girl, so it can end after she
            // has been destroyed with the map.
            if (o.IsAlive)
            {
                animator.SetTrigger(WaveTrigger);
            }
        });
        return o;
    }

    /// <summary>
    /// Shared by the unlock burst and the girl's own particles, which differ only in count and
    /// colours. Both callers pass an end colour with alpha 0, so the sparks fade out while they
    /// shrink from 54 to 14 and fall.
    /// </summary>
    private static ParticleEmitter Sparks(World world, GameObject parent, string name, int burst, ColorRgba start, ColorRgba end)
    {
        var emitter = UIFactory.Child(world, parent, name, new Vector2(10, 10)).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = GameTheme.For(world).Get(MapPictures.Spark);
            e.Burst = burst;
            e.StartColor = start;
            e.EndColor = end;
            e.StartSize = 54;
            e.EndSize = 14;
            e.MinSpeed = 180;
            e.MaxSpeed = 460;
            e.Gravity = new Vector2(0, -520);
        });
        return emitter;
    }

    /// <summary>Places a map object from the content's bottom centre.</summary>
    private static void Place(GameObject o, Vector2 position)
    {
        var rect = o.GetComponent<RectTransform>()!;
        // A single anchor point at the parent's bottom centre, matching the content's pivot. The
        // position is written after the anchors so that it is the last word on where the object
        // stands.
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0);
        o.LocalPosition = position;
    }
}
