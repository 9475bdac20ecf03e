using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.Mathematics;
using Flinkle.Engine.Particles;
using Flinkle.Engine.Rendering;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Layout;
using Flinkle.Engine.UI.Widgets;
using Flinkle.Game.Menus;
using Flinkle.Game.Scenes.Menus;
using Flinkle.Game.Scenes.UI;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Scenes.Bars;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes;

/// <summary>
/// The home menu: lives and coins, the signed-in account, play, the saved photos, the four photo sources,
/// the game modes with random mode, the rules, sound, music, settings and sharing. In landscape the title, the
/// account and play make the left column, the photo sources and game modes the right one, and the bars go to the
/// top corners.
/// </summary>
public static class HomeSceneBuilder
{
    private const float _leftColumn = -560f;
    private const float _rightColumn = 560f;

    /// <summary>How far the left column's pieces stand lower in landscape than in portrait.</summary>
    private const float _leftDrop = 150f;

    /// <summary>How far the sources stand higher in landscape than in portrait.</summary>
    private const float _sourcesRise = 260f;

    /// <summary>How much larger the game modes and "Continue" stand in landscape, where there is room.</summary>
    private const float _landscapeScale = 1.35f;

    /// <summary>One text size for "Continue", the game modes and the rules, so the group reads as one panel.</summary>
    private const float _menuTextSize = 36;

    private static readonly Vector2 _sourceSize = new(460, 116);

    // The reveal sets the modes 240 apart: each is as wide as that allows, and a long name takes two lines.
    private static readonly Vector2 _modeSize = new(232, 120);
    private static readonly Vector2 _rulesSize = new(480, 110);
    private static readonly Vector2 _topLeft = new(0, 1);
    private static readonly Vector2 _topRight = new(1, 1);

    public static void Build(World world)
    {
        GameServices.Ensure(world);
        MenuServices.Ensure(world);
        var camera = world.CreateObject("Main Camera");
        camera.Tag = "MainCamera";
        camera.AddComponent<Camera>().Background = ThemePalette.BackgroundMiddle;

        var canvas = UIFactory.Canvas(world, "Canvas");
        UIFactory.Background(world, canvas);
        var menu = canvas.AddComponent<HomeMenu>();
        var layout = OrientationLayout.Of(canvas);
        var lives = ResourceBars.Lives(world, canvas, new Vector2(-290, 860)).GameObject;
        layout.Place(lives, Placement.Centred(new Vector2(-290, 860)), new Placement(_topLeft, new Vector2(ResourceBars.Size.X / 2 + 60, -100)));
        var coins = ResourceBars.Coins(world, canvas, new Vector2(290, 860)).GameObject;
        layout.Place(coins, Placement.Centred(new Vector2(290, 860)), new Placement(_topRight, new Vector2(-(ResourceBars.Size.X / 2) - 60, -100)));

        Twinkles(world, canvas);
        var title = UIFactory.Title(world, canvas, "HomeTitle", "Flinkle", new Vector2(900, 180), 170).GameObject;
        LeftColumn(layout, title, new Vector2(0, 720));
        title.AddComponent<IdleMotion>(m => m.Kind = IdleMotionKind.Bob);
        var login = LoginWidgets.Build(world, canvas, new Vector2(0, 470));
        LeftColumn(layout, login.GameObject, new Vector2(0, 470));
        menu.RetryNotice = ServiceRetryNoticeTemplate.Build;
        menu.StatusLine = MenuWidgets.Label(world, canvas, "HomeStatus", string.Empty, new Vector2(1000, 72), 40, new Vector2(0, 380), ThemePalette.TextLight, GameTheme.BoldFont);

        // Between the account row and Play: a long message (a sign-in that did not complete) takes a smaller size.
        menu.StatusLine.BestFit = true;
        LeftColumn(layout, menu.StatusLine.GameObject, new Vector2(0, 380));

        var play = MenuWidgets.Button(world, canvas, "PlayButton", "_play", ButtonStyle.Green, new Vector2(600, 180), new Vector2(0, 250));
        LeftColumn(layout, play.GameObject, new Vector2(0, 250));
        var transition = play.GameObject.AddComponent<PlayButtonTransition>();
        play.OnClick += transition.PerformTransition;

        // The keys and the pad start on Play, the home screen's main action.
        world.Focus.PreferredFocus = play.GameObject;

        // The label breathes rather than the button, whose own scale is its press animation.
        play.GameObject.FindChild("Label")?.AddComponent<IdleMotion>(m =>
        {
            m.Kind = IdleMotionKind.Pulse;
            m.Amplitude = 0.06f;
            m.PeriodSeconds = 1.6f;
        });

        var resume = MenuWidgets.Button(world, canvas, "ContinueButton", "_continue", ButtonStyle.Blue, new Vector2(760, 120), new Vector2(0, 90));
        MenuText(resume);
        resume.OnClick += () => PreloadingManager.instance?._LoadFromCache();
        menu.ContinueButton = resume.GameObject;
        layout.Place(resume.GameObject, Placement.Centred(new Vector2(0, 90), scale: 1), Placement.Centred(new Vector2(_leftColumn, 90 - _leftDrop), scale: _landscapeScale));

        Sources(world, canvas, layout);

        // A pick's photo that cannot be loaded is a load failure like the others, on the same line.
        canvas.GetComponent<OpenStorage>()!.MessageText = menu.StatusLine;
        login.StatusLine = menu.StatusLine;
        login.Notice = ServiceRetryNoticeTemplate.Build;
        GameModes(world, canvas, layout);

        // The round buttons stay a row at the bottom centre in both shapes.
        HomeControls.Build(world, canvas, menu, new Vector2(-110, -875));
        var share = ShareCardBuilder.Build(world, canvas);
        var shareButton = UIFactory.IconButton(world, canvas, "ShareButton", IconKind.Share, ButtonStyle.Green, HomeControls.ButtonSize);
        shareButton.GameObject.LocalPosition = new Vector2(330, -875);
        shareButton.OnClick += share.ShareAccount;
    }

    private static void LeftColumn(OrientationLayout layout, GameObject o, Vector2 portrait) =>
        layout.Place(o, Placement.Centred(portrait), Placement.Centred(new Vector2(_leftColumn + portrait.X, portrait.Y - _leftDrop)));

    private static void RightColumn(OrientationLayout layout, GameObject o, Vector2 portrait, float rise) =>
        layout.Place(o, Placement.Centred(portrait), Placement.Centred(new Vector2(_rightColumn + portrait.X, portrait.Y + rise)));

    private static void Sources(World world, GameObject canvas, OrientationLayout layout)
    {
        var storage = canvas.AddComponent<OpenStorage>();
        storage.Picker = GalleryPickerTemplate.Build;
        storage.Offer = GalleryOfferTemplate.Build;
        storage.testImages = Previews(world, canvas, layout, new Vector2(0, 585));

        (string Name, string Key, ButtonStyle Style, Vector2 Position)[] sources =
        [
            (OpenCanvas.MyAccButton, "_my_account", ButtonStyle.Pink, new Vector2(-250, -60)),
            (OpenCanvas.HashtagButton, "_hashtag", ButtonStyle.Orange, new Vector2(250, -60)),
            (OpenCanvas.FindUserButton, "_find_user", ButtonStyle.Purple, new Vector2(-250, -195)),
            (OpenCanvas.StorageButton, "_gallery", ButtonStyle.Blue, new Vector2(250, -195)),
        ];
        foreach (var (name, key, style, position) in sources)
        {
            var button = Source(world, canvas, name, key, style, position);
            RightColumn(layout, button.GameObject, position, _sourcesRise);
            if (name == OpenCanvas.StorageButton)
            {
                button.OnClick += storage.OnClick;
            }
        }
    }

    /// <summary>The row of four gallery previews; each shows once a pick of four fills it.</summary>
    private static List<GameObject> Previews(World world, GameObject canvas, OrientationLayout layout, Vector2 position)
    {
        var row = UIFactory.Child(world, canvas, "GalleryPreviews", new Vector2(560, 110));
        LeftColumn(layout, row, position);
        var previews = new List<GameObject>();
        for (var i = 0; i < 4; i++)
        {
            var image = UIFactory.Child(world, row, "GalleryPreview" + i, new Vector2(110, 110)).AddComponent<Image>();
            image.PreserveAspect = true;
            image.GameObject.LocalPosition = new Vector2(-210 + (i * 140), 0);
            image.GameObject.SetActive(false);
            previews.Add(image.GameObject);
        }

        return previews;
    }

    /// <summary>
    /// Makes one source button with its own OpenCanvas. The component is set up alike for each of
    /// them and is not told which source it serves, so the names passed in should stay OpenCanvas's
    /// own constants.
    /// </summary>
    private static Button Source(World world, GameObject canvas, string name, string key, ButtonStyle style, Vector2 position)
    {
        var button = MenuWidgets.Button(world, canvas, name, key, style, _sourceSize, position);
        var handler = button.GameObject.AddComponent<OpenCanvas>(c =>
        {
            c.FindHashtag = SearchPanelTemplate.Hashtag;
            c.UserSearching = SearchPanelTemplate.Account;
        });
        button.OnClick += handler.OnClick;
        return button;
    }

    private static void GameModes(World world, GameObject canvas, OrientationLayout layout)
    {
        var modes = UIFactory.Child(world, canvas, "GameModes", new Vector2(1000, 200));
        layout.Place(modes, Placement.Centred(new Vector2(0, -555), scale: 1), Placement.Centred(new Vector2(_rightColumn, -430), scale: _landscapeScale));

        // One card behind the revealed rules and modes, the modes' heading between them; it grows in with them.
        var panel = UIFactory.Panel(world, modes, "GameModesPanel", new Vector2(770, 510));
        panel.LocalPosition = new Vector2(0, 35);
        panel.GetComponent<SlicedImage>()!.Color = ColorRgba.White.WithAlpha(95);
        panel.LocalScale = Vector2.Zero;
        MenuWidgets.Label(world, panel, "GameModesTitle", "_game_modes", new Vector2(700, 60), _menuTextSize, Vector2.Zero, ThemePalette.Title);

        var random = Mode(world, modes, "RandomButton", "_random", ButtonStyle.Green, _modeSize);
        var randomAll = random.GameObject.AddComponent<RandomAll>(r => r.LoadingObject = RandomLoadingPanel.Build(world, r.Retry));
        random.OnClick += randomAll.Find;
        var tag = Mode(world, modes, "RandomTagButton", "_random_tag", ButtonStyle.Orange, _modeSize);
        tag.OnClick += randomAll.FindHashtag;
        var account = Mode(world, modes, "RandomAccountButton", "_random_account", ButtonStyle.Purple, _modeSize);
        account.OnClick += randomAll.FindAccount;
        var rules = Mode(world, modes, "RulesButton", "_rules", ButtonStyle.Blue, _rulesSize);
        var dialog = RulesDialogTemplate.Build(world, null);
        // A hidden dialog would still catch the pointer: it is only active while it shows.
        dialog.SetActive(false);
        rules.OnClick += () =>
        {
            dialog.SetActive(true);
            RulesDialogTemplate.Open(dialog);
        };
        dialog.FindChild("CloseButton")!.GetComponent<Button>()!.OnClick += () =>
            world.Tweens.Sequence().AppendInterval(0.25f).AppendCallback(() => dialog.SetActive(false));

        var open = MenuWidgets.Button(world, modes, "GameModesButton", "_game_modes", ButtonStyle.Orange, new Vector2(520, 130), Vector2.Zero);
        open.GameObject.AddComponent<OpenGameModes>(o =>
        {
            o.gameModesButtons = [random.GameObject, tag.GameObject, account.GameObject, rules.GameObject];
            o.Panel = panel;
        });
    }

    private static Button Mode(World world, GameObject modes, string name, string key, ButtonStyle style, Vector2 size)
    {
        var button = MenuWidgets.Button(world, modes, name, key, style, size, Vector2.Zero);
        MenuText(button);
        button.GameObject.LocalScale = Vector2.Zero;
        return button;
    }

    /// <summary>The group's one text size: a name too long for a line takes a second one rather than a smaller size.</summary>
    private static void MenuText(Button button)
    {
        var label = button.GameObject.FindChild("Label")!.GetComponent<Text>()!;
        var size = button.GetComponent<RectTransform>()!.SizeDelta;
        label.FontSize = _menuTextSize;
        label.BestFit = false;
        label.Wrap = true;
        label.LineSpacing = 0.9f;
        label.Rect.SizeDelta = new Vector2(-size.Y * 0.15f, -size.Y * 0.1f);
    }

    /// <summary>A few sparkles that come and go over the whole menu, so the screen never stands still.</summary>
    private static void Twinkles(World world, GameObject canvas)
    {
        UIFactory.Child(world, canvas, "Twinkles", new Vector2(10, 10)).AddComponent<ParticleEmitter>(e =>
        {
            e.Sprite = GameTheme.For(world).Get(MapPictures.Spark);
            // The opening burst matches the steady state: 3 a second, each living 2.2 seconds on
            // average, keeps about 6 or 7 alive, so the menu neither starts empty nor thins out.
            e.Burst = 6;
            e.Rate = 3;
            e.Radius = 620;
            e.MinSpeed = 4;
            e.MaxSpeed = 24;
            // Without gravity the sparkles only drift: at most 24 x 2.8, about 67 units, in a
            // lifetime.
            e.Gravity = Vector2.Zero;
            e.MinLifetime = 1.6f;
            e.MaxLifetime = 2.8f;
            e.StartSize = 46;
            e.EndSize = 4;
            e.StartColor = ColorRgba.White.WithAlpha(210);
            // Fading to zero alpha while shrinking lets a sparkle vanish without a visible jump.
            e.EndColor = ColorRgba.White.WithAlpha(0);
        }).Play();
    }
}
