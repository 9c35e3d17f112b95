using MediMech.Engine;

namespace MediMech.Bench;

/// <summary>A behaviour with an each-frame hook doing a little work, as a game script reading the frame time does.</summary>
public sealed class BusyBehaviour : Behaviour
{
    public float Speed = 1.5f;
    public float Travelled;
    public int Pings;

    /// <summary>The hook's whole body, public so the plain loop can call the very same method.</summary>
    public void Tick() => Travelled += Speed * Time.FrameTime;

    public void Ping() => Pings++;

    protected override void OnFrame() => Tick();
}
