using System.Numerics;
using Flinkle.Engine.Core;

namespace Flinkle.Game.UI;

/// <summary>Shows its object at half size once it starts (sprites drawn at twice the size they are shown).</summary>
public sealed class ResizeImage : Component
{
    protected override void Start() => GameObject.LocalScale = new Vector2(0.5f, 0.5f);
}
