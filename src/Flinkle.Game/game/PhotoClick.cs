using System.Collections;
using Flinkle.Engine.Core;
using Flinkle.Engine.Input;
using Flinkle.Match3.Board;

namespace Flinkle.Game.GameLayer;

#pragma warning disable IDE1006 // the hold keeps the names its candy template sets

/// <summary>
/// A finger resting on a candy opens the preview of the candy's photo. Frames in which the finger moves count
/// towards the time as well; lifting it first opens nothing. A ring round the candy fills as the time goes by.
/// </summary>
public sealed class PhotoClick : Component
{
    /// <summary>Seconds of a press before its ring shows: a tap or a quick swap shows none.</summary>
    public const float RingDelay = 0.12f;

    /// <summary>Seconds the finger must rest before the preview opens.</summary>
    public float InteractionTime { get; set; } = 1.0f;

    /// <summary>The candy's colour (0-5); the candy's current colour when the object is a board tile.</summary>
    public int color
    {
        get => GameObject.GetComponent<TileView>() is { } tile ? tile.Candy.Colour : field;
        set;
    }

    /// <summary>The press on the candy: starts watching the hold.</summary>
    public void OnPress()
    {
        if (color >= 0)
        {
            StartTask(TouchHold());
        }
    }

    public IEnumerator TouchHold()
    {
        Log("Touched");

        // In double, so sixty steps of 1/60 s really reach one second.
        var accumulated = 0d;
        var input = World.Input;
        if (input.TouchCount == 0)
        {
            yield break;
        }

        try
        {
            while (true)
            {
                if (input.TouchCount == 0)
                {
                    yield break;
                }

                var phase = input.GetTouch(0).Phase;
                if (phase is TouchPhase.Ended or TouchPhase.Canceled)
                {
                    yield break;
                }

                if (phase == TouchPhase.Stationary && accumulated >= InteractionTime)
                {
                    HideRing();
                    GameScene.instance?.HoldReached(color + 1);
                    yield break;
                }

                ShowRing(accumulated);

                // Real seconds: the win's award runs the game's clock faster, and that must not shorten a hold.
                accumulated += World.Time.UnscaledDeltaTime;
                yield return null;
            }
        }
        finally
        {
            HideRing();
        }
    }

    /// <summary>
    /// The ring fills from the press to the preview; it waits a moment first and stays away while a swap plays,
    /// so a quick drag shows nothing.
    /// </summary>
    private void ShowRing(double accumulated)
    {
        if (Ring is not { } ring || GameObject.GetComponent<TileView>() is not { IsLeaving: false } tile)
        {
            return;
        }

        if (accumulated < RingDelay || GameScene.instance?.Board is { IsBusy: true })
        {
            ring.Hide();
            return;
        }

        ring.Show(tile, (float)(accumulated / InteractionTime));
    }

    private void HideRing() => Ring?.Hide();

    private HoldRing? Ring => GameScene.instance?.Board?.HoldRing;
}
