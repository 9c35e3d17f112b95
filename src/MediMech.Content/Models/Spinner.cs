using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.Models;

/// <summary>Turns its object steadily about its own up axis at a speed of its own (rotors, fans); pick-ups
/// and signs spin with the shared <see cref="Game.Behaviours.Rotate"/> at its fixed 100 degrees a second.</summary>
public sealed class Spinner : Behaviour
{
    private float _angle;

    /// <summary>Degrees per second.</summary>
    public float Speed { get; set; } = 900;

    protected override void OnFrame()
    {
        _angle = (_angle + Speed * Time.FrameTime) % 360;
        Transform.LocalEulerAngles = new Vector3(0, _angle, 0);
    }
}
