using System.Numerics;
using MediMech.Content.Stunt;
using MediMech.Engine.Vehicles;

namespace MediMech.Autoplay;

/// <summary>
/// Drives a stunt car along a course's drive line with the pedal and the wheel a player has: it
/// steers at a point a little way along the line, in the car's own frame (so loops and banked turns
/// read right), pulls back onto the line when it drifts off it (narrow beams), and holds the speed
/// the line asks for, braking in time for slower stretches and for bends. In the air it lets go of
/// the wheel. It says when it is stuck (no headway, or the car lies on its side or roof) so the bot
/// can press respawn.
/// </summary>
public sealed class StuntDriver
{
    private const float Braking = 6f;        // m/s² planned for slowing down
    private const float LineGain = 0.9f;     // how hard it steers back onto the line per metre off it
    private const float StuckSeconds = 4f;
    private const float UpsideDownSeconds = 1.2f;

    private readonly DrivePoint[] _line;
    private int _index;
    private float _best = float.MaxValue;
    private float _sinceHeadway;
    private float _tipped;

    public StuntDriver(IReadOnlyList<DrivePoint> line, Vector3 from)
    {
        if (line.Count < 2) throw new ArgumentException("a drive line needs at least two points", nameof(line));
        _line = [.. line];
        Relocate(from);
    }

    /// <summary>Metres of the line left from where the car was last seen on it.</summary>
    public float Remaining { get; private set; } = float.MaxValue;

    /// <summary>The car has made no headway for a while, or lies on its side or roof.</summary>
    public bool Stuck => _sinceHeadway > StuckSeconds || _tipped > UpsideDownSeconds;

    /// <summary>Takes the line up again at the point nearest the car (after a respawn), never far ahead of where it was.</summary>
    public void Relocate(Vector3 at)
    {
        var best = float.MaxValue;
        var limit = _index == 0 ? _line.Length : Math.Min(_line.Length, _index + 20);
        for (var i = 0; i < limit; i++)
        {
            var d = Vector3.DistanceSquared(_line[i].At, at);
            if (d < best)
            {
                best = d;
                _index = i;
            }
        }
        _best = float.MaxValue;
        _sinceHeadway = 0;
        _tipped = 0;
    }

    /// <summary>This frame's pedal (-1..1) and wheel (-1..1, positive right) for the car.</summary>
    public (float Throttle, float Steer) Update(CarController car, float dt)
    {
        var t = car.Transform;
        var pos = t.Position;
        Advance(pos);
        Headway(car, dt);
        var speed = car.ForwardSpeed;
        var throttle = Pedal(speed, TargetSpeed(car));
        if (car.GroundedWheels == 0) return (throttle, 0);

        var reach = Math.Clamp(3f + 0.45f * MathF.Abs(speed), 5f, 18f);
        var target = PointAlong(NearestOnLine(pos), reach);
        var toTarget = target - pos;
        var (right, forward) = (t.Right, t.Forward);
        var heading = MathF.Atan2(Vector3.Dot(toTarget, right), Vector3.Dot(toTarget, forward));
        var off = Vector3.Dot(pos - NearestOnLine(pos), right);
        var wanted = heading - MathF.Atan(LineGain * off / (MathF.Abs(speed) + 2f)) * 0.6f;
        var fade = Math.Clamp(car.Speed / car.HighSpeedKmh, 0f, 1f);
        var lockAngle = (car.MaxSteerAngle + (car.HighSpeedSteerAngle - car.MaxSteerAngle) * fade) * MathF.PI / 180f;
        return (throttle, Math.Clamp(wanted / MathF.Max(lockAngle, 0.05f), -1f, 1f));
    }

    private static float Pedal(float speed, float wanted)
    {
        if (speed < wanted - 0.3f) return Math.Clamp(0.4f + (wanted - speed) * 0.5f, 0f, 1f);
        if (speed > wanted + 1.5f && speed > 2f) return -Math.Clamp((speed - wanted) * 0.25f, 0.15f, 1f);
        return 0.25f;
    }

    /// <summary>The speed to hold now: the line's own, and slow enough to brake for every slower point and bend within reach.</summary>
    private float TargetSpeed(CarController car)
    {
        var wanted = _line[Math.Min(_index + 1, _line.Length - 1)].Speed;
        var grip = car.Grip * 9.81f * 0.75f;
        var distance = 0f;
        for (var i = _index + 1; i < _line.Length - 1 && distance < 160f; i++)
        {
            distance += Vector3.Distance(_line[i - 1].At, _line[i].At);
            var point = _line[i];
            var limit = point.Speed;
            if (!point.Air && !_line[i + 1].Air)
            {
                var bend = Bend(i);
                if (bend > 1e-3f) limit = MathF.Min(limit, MathF.Sqrt(grip / bend));
            }
            wanted = MathF.Min(wanted, MathF.Sqrt(limit * limit + 2 * Braking * distance));
        }
        return wanted;
    }

    /// <summary>How sharply the line turns at a point, flat on the ground (1 / radius).</summary>
    private float Bend(int i)
    {
        var a = Flat(_line[i].At - _line[i - 1].At);
        var b = Flat(_line[i + 1].At - _line[i].At);
        var la = a.Length();
        var lb = b.Length();
        if (la < 0.5f || lb < 0.5f) return 0;
        var angle = MathF.Acos(Math.Clamp(Vector2.Dot(a, b) / (la * lb), -1f, 1f));
        return angle / ((la + lb) / 2);
    }

    private void Advance(Vector3 pos)
    {
        // Move on while the next point is nearer, or the car is past the current one.
        while (_index + 1 < _line.Length)
        {
            var here = _line[_index].At;
            var next = _line[_index + 1].At;
            var leg = next - here;
            if (leg.LengthSquared() < 1e-6f || Vector3.Dot(pos - here, leg) / leg.LengthSquared() > 1f) _index++;
            else break;
        }
        var remaining = Vector3.Distance(pos, _line[Math.Min(_index + 1, _line.Length - 1)].At);
        for (var i = _index + 1; i + 1 < _line.Length; i++) remaining += Vector3.Distance(_line[i].At, _line[i + 1].At);
        Remaining = remaining;
    }

    private void Headway(CarController car, float dt)
    {
        if (Remaining < _best - 1f)
        {
            _best = Remaining;
            _sinceHeadway = 0;
        }
        else _sinceHeadway += dt;
        _tipped = car.Transform.Up.Y < 0.3f && car.GroundedWheels == 0 && car.Speed < 10f ? _tipped + dt : 0;
    }

    private Vector3 NearestOnLine(Vector3 pos)
    {
        var a = _line[_index].At;
        var b = _line[Math.Min(_index + 1, _line.Length - 1)].At;
        var ab = b - a;
        var k = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector3.Dot(pos - a, ab) / ab.LengthSquared(), 0f, 1f);
        return a + ab * k;
    }

    /// <summary>The point a distance on along the line from a point on its current leg.</summary>
    private Vector3 PointAlong(Vector3 from, float distance)
    {
        var at = from;
        for (var i = _index + 1; i < _line.Length; i++)
        {
            var leg = _line[i].At - at;
            var length = leg.Length();
            if (length >= distance) return at + leg / length * distance;
            distance -= length;
            at = _line[i].At;
        }
        return _line[^1].At;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
