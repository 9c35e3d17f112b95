using System.Numerics;

namespace MediMech.Autoplay;

/// <summary>
/// Drives a car along a route (points on the ground, the last one the goal) with the pedal and the
/// wheel a player has: it steers at a point a little way ahead on the route, slows for the bends
/// ahead and for the goal, swerves round what stands in its way (when it is given eyes), turns
/// round by reversing when the way on lies behind, and backs off and tries again when the car makes
/// no headway for two seconds.
/// </summary>
public sealed class RouteDriver
{
    private const float TopSpeed = 17f;       // m/s, about 60 km/h
    private const float Deceleration = 4.5f;  // m/s² planned for braking
    private const float ArrivalSpeed = 5f;     // m/s at the goal: it only has to enter the trigger
    private const float BendSpeed = 5f;        // m/s through a right-angled bend
    private const float FullLockAngle = 25f;   // degrees off course that take the full wheel
    private const float StuckSeconds = 2f;
    private const float BackOffSeconds = 1.6f;
    private const float TurnRoundSeconds = 5f;
    private const float SwerveSpeed = 8f;      // m/s while passing something on the route
    private const float HalfWidth = 1.1f;      // metres from the car's middle to its side

    /// <summary>Sideways shifts off the route tried when it is blocked, metres to its right (the left side first).</summary>
    private static readonly float[] Shifts = [-2.5f, 2.5f, -5f, 5f, -7.5f, 7.5f];

    private readonly Vector2[] _points;
    private int _segment;
    private float _best = float.MaxValue;
    private float _sinceHeadway;
    private float _backOff;
    private float _backOffSteer;
    private int _tries;
    private float _stuckAt = float.MaxValue;
    private bool _turningRound;
    private float _turnTime;
    private readonly Func<float, Vector3, float, bool>? _isClear;
    private float _shift;

    /// <summary>A driver for a route, taken up at the leg nearest to where the car starts. With
    /// <paramref name="isClear"/> (from a point this far to the car's right of its front, along a
    /// direction, for a distance: nothing in the way) it sees and swerves; without, it drives blind.</summary>
    public RouteDriver(IReadOnlyList<Vector3> route, Vector3 start, Func<float, Vector3, float, bool>? isClear = null)
    {
        _isClear = isClear;
        if (route.Count == 0) throw new ArgumentException("a route needs at least its goal", nameof(route));
        _points = route.Select(Flat).ToArray();
        var from = Flat(start);
        var nearest = float.MaxValue;
        for (var i = 0; i < _points.Length - 1; i++)
        {
            var d = Vector2.DistanceSquared(Nearest(_points[i], _points[i + 1], from), from);
            if (d >= nearest) continue;
            nearest = d;
            _segment = i;
        }
    }

    /// <summary>Metres left along the route from where the car was last seen on it.</summary>
    public float Remaining { get; private set; } = float.MaxValue;

    /// <summary>This frame's pedal (-1..1, negative brakes, or reverses once stopped) and wheel (-1..1, positive right).</summary>
    public (float Throttle, float Steer) Update(Vector3 position, Vector3 forward, Vector3 right, float forwardSpeed, float dt)
    {
        var pos = Flat(position);
        var ahead = Vector2.Normalize(Flat(forward) + new Vector2(1e-6f, 0));
        var side = Vector2.Normalize(Flat(right) + new Vector2(0, 1e-6f));
        var onRoute = Follow(pos);
        var shift = Swerve(pos, onRoute, forwardSpeed);
        var look = PointAlong(onRoute, 3f + 0.6f * MathF.Abs(forwardSpeed)) + Across(onRoute) * (shift ?? 0);
        var toLook = look - pos;
        var error = toLook.LengthSquared() < 1e-4f ? 0 : MathF.Atan2(Vector2.Dot(toLook, side), Vector2.Dot(toLook, ahead)) * 180f / MathF.PI;

        if (_backOff > 0)
        {
            _backOff -= dt;
            Restart();
            return (forwardSpeed > 1f ? -1f : -0.7f, _backOffSteer);
        }

        // The way on lies behind and close: a forward turn would circle it, so reverse round (for a while at most).
        if (!_turningRound && MathF.Abs(error) > 110f && toLook.Length() < 14f)
        {
            _turningRound = true;
            _turnTime = 0;
        }
        if (_turningRound && (MathF.Abs(error) < 50f || (_turnTime += dt) > TurnRoundSeconds)) _turningRound = false;
        if (_turningRound)
        {
            Restart();
            return (forwardSpeed > 1f ? -1f : -0.8f, -MathF.Sign(error));
        }

        Headway(dt, error);
        var steer = Math.Clamp(error / FullLockAngle, -1f, 1f);
        var wanted = shift switch
        {
            null => 0, // nothing gets past: stop, then back off
            0 => WantedSpeed(onRoute, error),
            _ => MathF.Min(SwerveSpeed, WantedSpeed(onRoute, error)),
        };
        var speed = forwardSpeed;
        float throttle;
        if (speed < wanted) throttle = Math.Clamp(0.35f + (wanted - speed) * 0.4f, 0f, 1f);
        else if (speed > wanted + 1f && speed > 1.5f) throttle = -Math.Clamp((speed - wanted) * 0.3f, 0.2f, 1f);
        else throttle = 0;
        return (throttle, steer);
    }

    /// <summary>
    /// How far to the route's right to drive so the way ahead is clear: on the route when it is,
    /// else the shift used last or the smallest one that is; null when none is. It looks along the
    /// current leg only (near its end, along the next), so it does not see through the corners.
    /// </summary>
    private float? Swerve(Vector2 pos, Vector2 onRoute, float speed)
    {
        if (_isClear is null) return 0;
        var reach = Math.Clamp(8f + 1.2f * MathF.Abs(speed), 10f, 25f);
        var legLeft = _segment + 1 < _points.Length ? Vector2.Distance(onRoute, _points[_segment + 1]) : 0;
        var ahead = MathF.Min(Remaining, legLeft > 4f ? MathF.Min(reach, legLeft) : reach);
        if (ahead < 2f) return 0;
        var far = PointAlong(onRoute, ahead);
        var across = Across(onRoute);
        if (WayClear(pos, far)) return _shift = 0;
        if (_shift != 0 && WayClear(pos, far + across * _shift)) return _shift;
        foreach (var shift in Shifts)
        {
            var side = _shift == 0 ? shift : MathF.Sign(_shift) * MathF.Abs(shift);
            if (WayClear(pos, far + across * side)) return _shift = side;
        }
        return null;
    }

    /// <summary>Nothing in the way of the car's front, both corners and the middle, from here to a point.</summary>
    private bool WayClear(Vector2 from, Vector2 to)
    {
        var way = to - from;
        var length = way.Length();
        if (length < 0.5f) return true;
        var direction = new Vector3(way.X, 0, way.Y) / length;
        return _isClear!(0, direction, length) && _isClear(-HalfWidth, direction, length) && _isClear(HalfWidth, direction, length);
    }

    /// <summary>The unit vector to the right of the route's current leg.</summary>
    private Vector2 Across(Vector2 onRoute)
    {
        var along = PointAlong(onRoute, 1f) - onRoute;
        if (along.LengthSquared() < 1e-6f) return Vector2.Zero;
        along = Vector2.Normalize(along);
        return new Vector2(-along.Y, along.X);
    }

    /// <summary>Headway is counted afresh once the car drives on forward.</summary>
    private void Restart()
    {
        _best = Remaining;
        _sinceHeadway = 0;
    }

    /// <summary>No headway for a while: back off with the wheel the other way, then try again; stuck
    /// again at the same place, back off further each time, the wheel turned the other way every second try.</summary>
    private void Headway(float dt, float error)
    {
        if (Remaining < _best - 0.5f)
        {
            _best = Remaining;
            _sinceHeadway = 0;
            if (Remaining < _stuckAt - 5f) _tries = 0;
            return;
        }
        _sinceHeadway += dt;
        if (_sinceHeadway < StuckSeconds) return;
        _stuckAt = Remaining;
        _tries++;
        _backOff = BackOffSeconds * (1 + 0.5f * Math.Min(_tries - 1, 4));
        _backOffSteer = (error >= 0 ? -1f : 1f) * (_tries % 4 >= 2 ? -1 : 1);
    }

    /// <summary>The speed to hold now: slow enough for the heading error, for every bend within braking reach, and for the goal.</summary>
    private float WantedSpeed(Vector2 onRoute, float error)
    {
        var wanted = MathF.Max(4f, TopSpeed * (1 - MathF.Abs(error) / 90f));
        wanted = MathF.Min(wanted, MathF.Sqrt(ArrivalSpeed * ArrivalSpeed + 2 * Deceleration * Remaining));
        var reach = TopSpeed * TopSpeed / (2 * Deceleration) + 10f;
        var distance = Vector2.Distance(onRoute, _points[Math.Min(_segment + 1, _points.Length - 1)]);
        for (var i = _segment + 1; i < _points.Length - 1 && distance < reach; i++)
        {
            var into = _points[i] - _points[i - 1];
            var outOf = _points[i + 1] - _points[i];
            if (into.LengthSquared() > 1e-4f && outOf.LengthSquared() > 1e-4f)
            {
                var turn = MathF.Acos(Math.Clamp(Vector2.Dot(Vector2.Normalize(into), Vector2.Normalize(outOf)), -1f, 1f)) * 180f / MathF.PI;
                var bend = BendSpeed + (TopSpeed - BendSpeed) * MathF.Max(0, 1 - turn / 90f);
                wanted = MathF.Min(wanted, MathF.Sqrt(bend * bend + 2 * Deceleration * distance));
            }
            distance += outOf.Length();
        }
        return wanted;
    }

    /// <summary>The point of the route nearest the car, searched from the current leg onward so
    /// progress never slips back; also updates <see cref="Remaining"/>.</summary>
    private Vector2 Follow(Vector2 pos)
    {
        if (_points.Length == 1)
        {
            Remaining = Vector2.Distance(pos, _points[0]);
            return pos;
        }
        var bestDistance = float.MaxValue;
        var bestPoint = _points[0];
        var bestSegment = _segment;
        for (var i = _segment; i < _points.Length - 1 && i <= _segment + 3; i++)
        {
            var p = Nearest(_points[i], _points[i + 1], pos);
            var d = Vector2.DistanceSquared(p, pos);
            if (d < bestDistance)
            {
                bestDistance = d;
                bestPoint = p;
                bestSegment = i;
            }
        }
        _segment = bestSegment;
        var remaining = Vector2.Distance(bestPoint, _points[_segment + 1]);
        for (var i = _segment + 1; i < _points.Length - 1; i++) remaining += Vector2.Distance(_points[i], _points[i + 1]);
        // Off the route's end or away from it, the straight line to the goal counts too.
        Remaining = MathF.Max(remaining, 0) + MathF.Sqrt(bestDistance) * 0.5f;
        return bestPoint;
    }

    /// <summary>The point a distance further along the route from a point on the current leg.</summary>
    private Vector2 PointAlong(Vector2 from, float distance)
    {
        if (_points.Length == 1) return _points[0];
        var at = from;
        for (var i = _segment; i < _points.Length - 1; i++)
        {
            var leg = _points[i + 1] - at;
            var length = leg.Length();
            if (length >= distance) return at + leg / length * distance;
            distance -= length;
            at = _points[i + 1];
        }
        return _points[^1];
    }

    private static Vector2 Nearest(Vector2 a, Vector2 b, Vector2 p)
    {
        var ab = b - a;
        var t = ab.LengthSquared() < 1e-6f ? 0 : Math.Clamp(Vector2.Dot(p - a, ab) / ab.LengthSquared(), 0, 1);
        return a + ab * t;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
