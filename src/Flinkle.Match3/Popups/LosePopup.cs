using Flinkle.Match3.Audio;

namespace Flinkle.Match3.Popups;

/// <summary>The level is lost (the life is already gone): score and goals reached, replay or leave.</summary>
public sealed class LosePopup : EndGamePopup
{
    protected override void Start()
    {
        base.Start();
        KitAudio.Of(World).Play(SoundEffect.Lose);
    }
}
