using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.Models;

/// <summary>Turns its object steadily about its own up axis (rotors, fans).</summary>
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
