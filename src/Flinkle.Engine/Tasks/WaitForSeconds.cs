namespace Flinkle.Engine.Tasks;

/// <summary>Waits for game time (the time scale applies; at time scale 0 it never ends).</summary>
public sealed class WaitForSeconds(float seconds)
{
    public float Seconds { get; } = seconds;
}
