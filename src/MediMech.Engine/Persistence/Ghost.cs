using MediMech.Engine.Replay;

namespace MediMech.Engine.Persistence;

/// <summary>A recorded run kept to race against: the course it was driven on, the time it took, and its poses.</summary>
public sealed record Ghost(string Course, int Milliseconds, PoseTrack Track);
