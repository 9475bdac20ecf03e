using Flinkle.Engine.Web;

namespace Flinkle.Game.PhotoSources;

/// <summary>A pool GET's body ("" when none came) and, when none came, why.</summary>
internal readonly record struct PoolAnswer(byte[] Body, WebFailure Failure)
{
    public string Text => System.Text.Encoding.UTF8.GetString(Body);

    public bool Unreachable => Failure == WebFailure.Unreachable;
}
