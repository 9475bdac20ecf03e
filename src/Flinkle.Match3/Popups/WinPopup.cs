using Flinkle.Engine.UI;
using Flinkle.Match3.Audio;
using Flinkle.Match3.Popups.Views;
using Flinkle.Match3.Services;

namespace Flinkle.Match3.Popups;

/// <summary>The level is won: stars (three until told otherwise), score, goals, and coins for the win.</summary>
public sealed class WinPopup : EndGamePopup
{
    public StarRow? StarRow { get; set; }

    public Text? CoinsText { get; set; }

    public Button? NextButton { get; set; }

    public int Stars => StarRow?.Stars ?? 3;

    /// <summary>Coins this win granted; 0 until the popup's first frame.</summary>
    public int CoinsGranted { get; private set; }

    public void SetStars(int stars) => StarRow?.SetStars(stars);

    /// <summary>Back to the map, which moves on to the level after this one and opens its start popup.</summary>
    public void Next()
    {
        if (LevelNumber > 0)
        {
            Services.GameManager.LevelToOffer = LevelNumber + 1;
        }

        Exit();
    }

    protected override void Wire()
    {
        base.Wire();
        Bind(NextButton, null, Next);
    }

    // The opener sets the stars right after opening; the reward follows in the first frame.
    protected override void Start()
    {
        base.Start();
        CoinsGranted = Services.Configuration.CoinsForWin(Stars);
        Services.Coins.Add(CoinsGranted);
        if (CoinsText is not null)
        {
            CoinsText.Value = KitText.Format("_coins_earned", CoinsGranted);
        }

        StarRow?.PlayReveal();
        KitAudio.Of(World).Play(SoundEffect.Win);
    }
}
