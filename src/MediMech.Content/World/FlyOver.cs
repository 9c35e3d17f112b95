using System.Numerics;
using MediMech.Engine;

namespace MediMech.Content.World;

/// <summary>Flies its object round a loop of the district's streets at driving height, looking ahead.
/// Switch it off (<see cref="Behaviour.Enabled"/>) to hold the camera where a script puts it.</summary>
public sealed class FlyOver : Behaviour
{
    private static readonly Vector3[] Loop =
    [
        new(300, 0, 20), new(300, 0, 440), new(440, 0, 440), new(580, 0, 440), new(580, 0, 300),
        new(715, 0, 300), new(715, 0, 600), new(715, 0, 300), new(160, 0, 300), new(160, 0, 160), new(300, 0, 160), new(300, 0, 20),
    ];

    private float _distance;

    /// <summary>Metres a second along the loop.</summary>
    public float Speed { get; set; } = 16;

    public float Height { get; set; } = 4;

    protected override void OnFrame()
    {
        _distance += Speed * Time.DeltaTime;
        var here = PointAt(_distance);
        var ahead = PointAt(_distance + 25);
        Transform.Position = here + new Vector3(0, Height, 0);
        Transform.LookAt(ahead + new Vector3(0, Height * 0.6f, 0));
    }

    private static Vector3 PointAt(float distance)
    {
        var total = 0f;
        for (var i = 1; i < Loop.Length; i++) total += Vector3.Distance(Loop[i - 1], Loop[i]);
        distance %= total;
        for (var i = 1; i < Loop.Length; i++)
        {
            var leg = Vector3.Distance(Loop[i - 1], Loop[i]);
            if (distance <= leg) return Vector3.Lerp(Loop[i - 1], Loop[i], distance / leg);
            distance -= leg;
        }
        return Loop[^1];
    }
}
