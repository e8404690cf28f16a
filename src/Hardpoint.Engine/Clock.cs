namespace Hardpoint.Engine;

/// <summary>Real time in seconds, supplied by the host so the engine never reads the system clock.</summary>
public interface IClock
{
    double Seconds { get; }
}

/// <summary>A clock that moves only when told; the headless host and tests use it.</summary>
public sealed class ManualClock : IClock
{
    public double Seconds { get; set; }
    public void Advance(double seconds) => Seconds += seconds;
}
