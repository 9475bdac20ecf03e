using System.Numerics;
using Flinkle.Engine.Core;
using Flinkle.Theme;

namespace Flinkle.Match3.BoardUI;

/// <summary>The pool of compliment texts: hands out an idle one, making another when all are showing.</summary>
public sealed class ComplimentPool : Component
{
    private readonly List<ComplimentText> _texts = [];

    /// <summary>Where new texts sit in their parent (the scene's canvas): over the middle of the board.</summary>
    public Vector2 Placement { get; set; } = new(0, 120);

    public ComplimentText Take()
    {
        var idle = _texts.FirstOrDefault(t => t.IsAlive && !t.IsShowing);
        if (idle is not null)
        {
            return idle;
        }

        var o = UIFactory.Child(World, GameObject, "ComplimentText", new Vector2(900, 220));
        o.LocalPosition = Placement;
        var text = UIFactory.Label(World, o, "Word", string.Empty, new Vector2(900, 220), 150);
        text.Rect.Stretch();
        text.OutlineWidth = 12;
        text.ShadowColor = new Engine.Mathematics.ColorRgba(0, 0, 0, 90);
        var compliment = o.AddComponent<ComplimentText>();
        compliment.Bind(text);
        o.SetActive(false);
        _texts.RemoveAll(t => !t.IsAlive);
        _texts.Add(compliment);
        return compliment;
    }
}
