/*
 * Clicking destroys the object held in tutorObj; when none is set or it is no longer alive, the
 * click does nothing.
 */
using Flinkle.Engine.Core;

namespace Flinkle.Game.UI;

#pragma warning disable IDE1006 // the field keeps the name the tutorial's template sets

/// <summary>The tutorial overlay's close button: removes the overlay.</summary>
public sealed class CloseTutorial : Component
{
    public GameObject? tutorObj { get; set; }

    public void OnClick()
    {
        if (tutorObj is { IsAlive: true })
        {
            World.Destroy(tutorObj);
        }
    }
}
