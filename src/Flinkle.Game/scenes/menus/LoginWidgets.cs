/*
 * Builds the account row of a menu canvas and the backdrop shown behind the sign-in window, both
 * driven by one `SampleWebView` component. Build creates that component first, because the logout
 * and close buttons subscribe to its methods, then hands it the widgets it has to switch.
 * Everything starts out of sight: the pill by a zero scale, the rest by being inactive. The
 * returned view is the caller's handle to it all.
 */
using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Engine.UI.Focus;
using Flinkle.Game.Menus;
using Flinkle.Theme;

namespace Flinkle.Game.Scenes.Menus;

/// <summary>The object tagged "Login": the signed-in account's pill with the logout button, and the backdrop of the sign-in window.</summary>
public static class LoginWidgets
{
    public const string Name = "Login";
    /// <summary>
    /// Higher than the gallery picker's 50 and the gallery offer's 52.
    /// </summary>
    public const int BackdropOrder = 70;

    public static SampleWebView Build(World world, GameObject canvas, Vector2 position)
    {
        var login = UIFactory.Child(world, canvas, Name, new Vector2(900, 120));
        login.Tag = HomeTags.Login;
        login.LocalPosition = position;
        var view = login.AddComponent<SampleWebView>();

        var pill = UIFactory.Inset(world, login, "LoginButton", new Vector2(560, 110));
        pill.LocalPosition = new Vector2(-90, 0);
        // The pill is hidden by scale while its object stays active, so showing it means restoring
        // the scale, not calling `SetActive`.
        pill.LocalScale = Vector2.Zero;
        var text = UIFactory.Label(world, pill, "LoginText", string.Empty, new Vector2(520, 90), 52, ThemePalette.Title, GameTheme.BoldFont);
        text.BestFit = true;
        text.Wrap = false;

        // The pill ends at x 190 (-90 + 280) and this button begins at 200 (340 - 140), so
        // widening either one makes them overlap.
        var logout = MenuWidgets.Button(world, login, "LogoutButton", "_logout", ButtonStyle.Pink, new Vector2(280, 110), new Vector2(340, 0));
        logout.OnClick += view.ClearCookies;
        logout.GameObject.SetActive(false);

        var hint = MenuWidgets.Label(world, login, "LoginHint", "_sign_in_invite", new Vector2(900, 100), 44, Vector2.Zero, ThemePalette.TextLight, GameTheme.BoldFont);
        hint.GameObject.SetActive(false);

        view.LoginButton = pill;
        view.LoggedOutWidgets = [hint.GameObject];
        view.loginText = text;
        view.DeleteLoginButton = [logout.GameObject];
        // The backdrop is built last and needs the view, whose `CloseLogin` its cancel button
        // calls.
        view.BG = Backdrop(world, view);
        return view;
    }

    /// <summary>Behind the browser window: the game dimmed, a line saying what is going on, and a way out.</summary>
    private static GameObject Backdrop(World world, SampleWebView view)
    {
        // This is a canvas of its own, not a child of the login object, so hiding that object is
        // no substitute for hiding the backdrop.
        var bg = UIFactory.Canvas(world, "LoginBackdrop", BackdropOrder);
        MenuWidgets.Dim(world, bg, 190);
        MenuWidgets.Label(world, bg, "LoginBackdropText", "_sign_in_hint", new Vector2(1000, 90), 50, new Vector2(0, 880), ThemePalette.TextLight, GameTheme.BoldFont);
        var close = MenuWidgets.Button(world, bg, "LoginCloseButton", "_cancel", ButtonStyle.Pink, new Vector2(420, 140), new Vector2(0, -860));
        close.OnClick += view.CloseLogin;
        bg.AddComponent<FocusScope>().BackButton = close;
        bg.SetActive(false);
        return bg;
    }
}
