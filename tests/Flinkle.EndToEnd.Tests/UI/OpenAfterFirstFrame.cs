using Flinkle.Engine.Core;
using Flinkle.Game.Scenes.UI;

namespace Flinkle.EndToEnd.Tests.UI;

/// <summary>Presses the rules button once the screen behind has been drawn, as a player would.</summary>
internal sealed class OpenAfterFirstFrame : Component
{
    private int _frames;

    public GameObject? Dialog { get; set; }

    protected override void Update()
    {
        if (++_frames == 3 && Dialog is not null)
        {
            RulesDialogTemplate.Open(Dialog);
        }
    }
}
