using System.Globalization;
using Flinkle.Engine.Core;
using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Model;
using Flinkle.Match3.Scenes;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>
/// Out of moves or time: buy a few more to go on, or give up and lose the level. Closed any other way (the pause
/// button closes the top popup) it counts as giving up, so the level never stays over with nothing on screen.
/// On a board where no swap is possible any more it offers nothing to buy, since more moves would not help.
/// </summary>
public sealed class NoMovesOrTimePopup : Popup
{
    private IPlayScene? _scene;
    private bool _bought;

    public Text? TitleText { get; set; }

    public Text? BodyText { get; set; }

    public Text? PriceText { get; set; }

    /// <summary>The "+5" on the badge.</summary>
    public Text? ExtraText { get; set; }

    public Button? BuyButton { get; set; }

    /// <summary>The player's coin balance, shown beside the price.</summary>
    public GameObject? Balance { get; set; }

    public Button? ExitButton { get; set; }

    public int Price => Services.Configuration.ExtraMovesPrice;

    public void SetScene(IPlayScene scene)
    {
        ArgumentNullException.ThrowIfNull(scene);
        _scene = scene;
        var countdown = scene.IsCountdownOut;
        var time = !countdown && scene.CurrentLevel?.LimitKind == LimitKind.Time;
        var extra = Services.Configuration.ExtraLimitFor(time ? LimitKind.Time : LimitKind.Moves);
        var stuck = scene.IsBoardStuck;
        if (TitleText is not null)
        {
            TitleText.Value = KitText.Get(stuck ? "_no_moves" : countdown ? "_countdown_out" : time ? "_out_time" : "_out_moves");
        }

        if (BodyText is not null)
        {
            BodyText.Value = stuck ? KitText.Get("_no_moves_desc") : KitText.Format(countdown ? "_countdown_out_desc" : time ? "_out_time_desc" : "_out_moves_desc", extra);
        }

        BuyButton?.GameObject.SetActive(!stuck);
        Balance?.SetActive(!stuck);
        ExtraText?.GameObject.Parent?.SetActive(!stuck);

        if (PriceText is not null)
        {
            PriceText.Value = KitText.Number(Price);
        }

        if (ExtraText is not null)
        {
            ExtraText.Value = "+" + extra.ToString(CultureInfo.InvariantCulture);
        }
    }

    /// <summary>Pays for the extra moves or seconds and goes on; without the coins, opens the coin shop.</summary>
    public void Buy()
    {
        var scene = _scene ?? PlayScene;
        if (scene is null || scene.IsBoardStuck)
        {
            return;
        }

        if (!Services.Coins.TrySpend(Price))
        {
            OpenOnTop(PopupPaths.BuyCoins);
            return;
        }

        KitAudio.Of(World).Play(SoundEffect.Coin);
        _bought = true;
        Close();
        scene.Continue();
    }

    public void GiveUp() => Close();

    protected override void OnClosing()
    {
        if (!_bought)
        {
            (_scene ?? PlayScene)?.OpenLosePopup();
        }
    }

    protected override void Wire()
    {
        Bind(BuyButton, null, Buy);
        Bind(ExitButton, null, GiveUp);
    }
}
