using MediMech.Engine.Automation;

namespace MediMech.Desktop.Bench;

/// <summary>
/// A player's view for the benchmarks: <see cref="Enter"/> brings the game there through real frames
/// (as a player would get there; false when this build has no such view yet), and <see cref="Play"/>, called before each frame, keeps play going
/// in it (the autoplay bot driving on, a held key); null for a screen that only waits.
/// </summary>
public sealed record BenchView(string Name, Func<IFrameDriver, bool> Enter, Action? Play = null);
