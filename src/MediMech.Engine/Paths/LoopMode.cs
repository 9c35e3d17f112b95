namespace MediMech.Engine.Paths;

/// <summary>What a path mover does at the end of its path.</summary>
public enum LoopMode
{
    /// <summary>Stops at the last waypoint.</summary>
    None,

    /// <summary>Starts over from the first waypoint (travelling to it when the path is a closed loop).</summary>
    Loop,

    /// <summary>Turns round and goes back, end to end.</summary>
    PingPong,
}
