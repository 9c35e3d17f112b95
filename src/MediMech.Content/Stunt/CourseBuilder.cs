using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.Stunt;

/// <summary>
/// Lays a stunt course piece by piece like a pen moving along the road: straights, hills, banked
/// turns, kickers with a gap and a landing ramp, narrow beams, loops and half-pipes, checkpoints,
/// hero spots, pick-ups and arrows. Each piece adds its merged road mesh, a solid box per stretch of
/// road (boxes hold wheels more steadily than triangles), a fail zone under every fall, and points of
/// the drive line with the speed to take it. <see cref="Build"/> hands over the finished plan.
/// Headings in degrees: 0 is +Z, 90 is -X (the right of a car facing +Z); a positive turn goes to the right.
/// </summary>
internal sealed class CourseBuilder
{
    public const float Gravity = 9.81f;

    /// <summary>Road thickness, kerb width, rail size: the same on every course.</summary>
    private const float Thickness = 0.8f, Kerb = 0.7f, RailHeight = 0.8f, RailWidth = 0.35f;

    /// <summary>How far over a landing ramp's top edge a jump at its own speed passes (metres).</summary>
    private const float EdgeClearance = 0.6f;

    /// <summary>Longest stretch between two cross-sections: one colour band of the road.</summary>
    private const float Step = 5f;

    /// <summary>The height of the sea floor the pillars stand on.</summary>
    public const float Floor = -30f;

    private readonly string _name;
    private readonly CourseLook _look;
    private readonly List<(Mesh, Matrix4x4, Color)> _parts = new();
    private readonly List<CourseBox> _boxes = new();
    private readonly List<CoursePropAt> _props = new();
    private readonly List<DrivePoint> _drive = new();
    private readonly CoursePose _start;
    private Vector3 _at;
    private float _yaw;
    private float _width = 12f;
    private float _pace = 20f;
    private float _length;
    private int _band;
    private float _sincePillar;
    private int _piece;
    private float _arrowsLeft;
    private float _arrowsRun;
    private MeshBuilder _arrows = new();

    public CourseBuilder(string name, CourseLook look, Vector3 start, float heading)
    {
        _name = name;
        _look = look;
        _at = start;
        _yaw = heading;
        _start = Pose(0.05f);
        Drive(_pace);
    }

    public Vector3 At => _at;

    public float Heading => _yaw;

    public CourseLook Look => _look;

    /// <summary>The drive line laid so far.</summary>
    public IReadOnlyList<DrivePoint> Line => _drive;

    /// <summary>The road's width from here on.</summary>
    public CourseBuilder Width(float metres)
    {
        _width = metres;
        return this;
    }

    /// <summary>The speed (m/s) a good run drives the next stretches at.</summary>
    public CourseBuilder Pace(float metresPerSecond)
    {
        _pace = metresPerSecond;
        return this;
    }

    // --- road pieces ----------------------------------------------------------------------------------

    public CourseBuilder Road(float length, bool rails = true) => Hill(length, 0, rails);

    /// <summary>A straight that climbs (or, with a negative rise, drops) smoothly: level at both ends.</summary>
    public CourseBuilder Hill(float length, float rise, bool rails = true) => Straight(length, rise, rails ? RoadStyle.Railed : RoadStyle.Open);

    private CourseBuilder Straight(float length, float rise, RoadStyle style)
    {
        var forward = Forward(_yaw);
        var from = _at;
        var n = Math.Max(1, (int)MathF.Ceiling(length / Step));
        var sections = new List<Section>();
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var y = rise * (1 - MathF.Cos(MathF.PI * t)) / 2;
            var slope = rise * MathF.PI / 2 * MathF.Sin(MathF.PI * t) / length;
            var along = Vector3.Normalize(forward + Vector3.UnitY * slope);
            sections.Add(new Section(from + forward * (length * t) + Vector3.UnitY * y, along, UpOf(along, forward), _width));
        }
        Lay(sections, style);
        return this;
    }

    /// <summary>An arc of the given radius turning by <paramref name="degrees"/> (positive to the right), its
    /// road banked into the turn by up to <paramref name="bank"/> degrees in the middle of it, climbing
    /// smoothly by <paramref name="rise"/> metres (a spiral ramp).</summary>
    public CourseBuilder Turn(float radius, float degrees, float bank = 0, float rise = 0, bool rails = true)
    {
        var sign = MathF.Sign(degrees);
        var right = Right(_yaw);
        var centre = _at + right * (radius * sign);
        var arc = MathF.Abs(degrees) * MathF.PI / 180f * radius;
        var n = Math.Max(2, (int)MathF.Ceiling(arc / Step));
        var sections = new List<Section>();
        for (var i = 0; i <= n; i++)
        {
            var t = i / (float)n;
            var yaw = _yaw + degrees * t;
            var forward = Forward(yaw);
            var climb = rise * (1 - MathF.Cos(MathF.PI * t)) / 2;
            var slope = rise * MathF.PI / 2 * MathF.Sin(MathF.PI * t) / arc;
            var at = centre - Right(yaw) * (radius * sign) + Vector3.UnitY * (_at.Y - centre.Y + climb);
            var roll = bank * MathF.Sin(MathF.PI * t) * sign * MathF.PI / 180f;
            var level = Vector3.Normalize(Vector3.UnitY * MathF.Cos(roll) + Right(yaw) * MathF.Sin(roll));
            forward = Vector3.Normalize(forward + Vector3.UnitY * slope);
            var up = Vector3.Normalize(level - forward * Vector3.Dot(level, forward));
            // A banked road turns about its inner edge's height: the middle rises by half the bank.
            sections.Add(new Section(at + Vector3.UnitY * (MathF.Abs(MathF.Sin(roll)) * _width / 2), forward, up, _width));
        }
        _yaw += degrees;
        Lay(sections, rails ? RoadStyle.Railed : RoadStyle.Open);
        return this;
    }

    /// <summary>
    /// A jump: a climb, a kicker rising to <paramref name="angle"/> degrees, a gap of <paramref name="gap"/>
    /// metres with a fail zone under it, and a wider landing ramp that falls at the angle the car comes
    /// down at a quarter of the way along it. The climb makes up the height the landing ramp loses, so
    /// the road after the jump runs <paramref name="drop"/> metres lower than before it. The drive line
    /// asks for the speed that lands the car a quarter of the way down; on the kicker it slows as it
    /// climbs, as a car coasting up it does.
    /// </summary>
    public CourseBuilder Jump(float gap, float drop = 0, float angle = 14, float kicker = 14, float landing = 28, bool hero = false)
    {
        const float aim = 0.25f; // the share of the landing ramp the line aims at
        var theta = angle * MathF.PI / 180f;
        var kickRise = Arc(kicker, 0, angle).Rise;
        var fall = angle + 6;
        var launch = 0f;
        // How much lower than asked the landing ramp starts, so the flight passes over its top edge.
        var below = 0f;
        for (var i = 0; i < 8; i++)
        {
            var (run, rise) = Arc(landing, -fall, 0);
            var x = gap + run * aim;
            var d = drop + below - rise * (1 - (1 - aim) * (1 - aim));
            launch = MathF.Sqrt(Gravity * x * x / (2 * MathF.Cos(theta) * MathF.Cos(theta) * (x * MathF.Tan(theta) + d)));
            var time = x / (launch * MathF.Cos(theta));
            var descent = MathF.Atan((Gravity * time - launch * MathF.Sin(theta)) / (launch * MathF.Cos(theta))) * 180f / MathF.PI;
            fall = Math.Clamp(descent / (1 - aim), angle, 45f);
            // A short jump aimed down a steep ramp would come down into the ramp's edge and be thrown up off it.
            var overEdge = gap * MathF.Tan(theta) - Gravity * gap * gap / (2 * launch * launch * MathF.Cos(theta) * MathF.Cos(theta));
            below = MathF.Max(0, EdgeClearance - drop - overEdge);
        }
        launch *= 1.02f;
        var approach = MathF.Sqrt(launch * launch + 2 * Gravity * kickRise);
        // The hill before the kicker makes up for the lower ramp: the road goes on after the jump where it would have.
        var climb = -Arc(landing, -fall, 0).Rise - kickRise + below;
        if (climb > 0.5f)
        {
            var pace = _pace;
            _pace = MathF.Max(_pace, approach);
            Hill(MathF.Max(climb * 8, 30), climb, rails: true);
            _pace = pace;
        }
        _drive.Add(new DrivePoint(_at, approach, false));
        var foot = _at.Y;
        var from = _drive.Count;
        Curve(kicker, 0, angle, approach, RoadStyle.Open);
        for (var i = from; i < _drive.Count; i++)
            _drive[i] = _drive[i] with { Speed = MathF.Sqrt(MathF.Max(approach * approach - 2 * Gravity * (_drive[i].At.Y - foot), 1f)) };
        var lip = _at;
        var forward = Forward(_yaw);
        _at = lip + forward * gap - Vector3.UnitY * (drop + below);
        _length += gap;
        var apex = lip + forward * (gap / 2) + Vector3.UnitY * (launch * launch * MathF.Sin(theta) * MathF.Sin(theta) / (2 * Gravity) * 0.7f);
        _drive.Add(new DrivePoint(apex, launch, true));
        var landDrop = -Arc(landing, -fall, 0).Rise;
        FailZone(lip + forward * (gap / 2), MathF.Min(lip.Y, _at.Y) - landDrop, gap + 12, _width + 30);
        if (hero) HeroAt(apex, _width + 6);
        var wide = _width;
        _width += 4;
        Curve(landing, -fall, 0, launch, RoadStyle.Open);
        _width = wide;
        return this;
    }

    /// <summary>A narrow beam with nothing either side and a fail zone under it.</summary>
    public CourseBuilder Beam(float length, float width, float rise = 0)
    {
        var wide = _width;
        _width = width;
        var from = _at;
        var y = _at.Y;
        Straight(length, rise, RoadStyle.Beam);
        _width = wide;
        FailZone((from + _at) / 2, MathF.Min(y, _at.Y), length + 10, width + 36);
        return this;
    }

    /// <summary>A vertical loop that comes out one road's width to the right of where it went in.</summary>
    public CourseBuilder Loop(float radius)
    {
        var forward = Forward(_yaw);
        var right = Right(_yaw);
        var shift = _width + 2f;
        var from = _at;
        var n = Math.Max(24, (int)(MathF.Tau * radius / 2.2f));
        var sections = new List<Section>();
        for (var i = 0; i <= n; i++)
        {
            var a = MathF.Tau * i / n;
            var (sin, cos) = MathF.SinCos(a);
            var side = shift * (a - MathF.Sin(a)) / MathF.Tau; // eases sideways, most of it at the top
            var sideRate = shift * (1 - cos) / MathF.Tau / radius;
            var at = from + forward * (radius * sin) + Vector3.UnitY * (radius * (1 - cos)) + right * side;
            var along = Vector3.Normalize(forward * cos + Vector3.UnitY * sin + right * sideRate);
            var up = Vector3.Normalize(Vector3.UnitY * cos - forward * sin);
            sections.Add(new Section(at, along, up, _width));
        }
        var entry = MathF.Sqrt(Gravity * radius * 1.6f + 4 * Gravity * radius) + 2f;
        _drive.Add(new DrivePoint(from, entry, false));
        foreach (var s in sections.Where((_, i) => i % 4 == 2)) _drive.Add(new DrivePoint(s.Centre + s.Up * 0.5f, entry, true));
        Lay(sections, RoadStyle.Loop, drive: false);
        _at = from + right * shift;
        return this;
    }

    /// <summary>A half-pipe: a floor between two walls that curve up to upright, for riding the walls.</summary>
    public CourseBuilder HalfPipe(float length, float wallRadius = 5)
    {
        var forward = Forward(_yaw);
        var right = Right(_yaw);
        var from = _at;
        Road(length, rails: false);
        for (var side = -1; side <= 1; side += 2)
        {
            const int strips = 6;
            for (var k = 0; k < strips; k++)
            {
                var a0 = k * MathF.PI / 2 / strips;
                var a1 = (k + 1) * MathF.PI / 2 / strips;
                var mid = (a0 + a1) / 2;
                var width = wallRadius * (a1 - a0);
                // The wall's arc starts at the floor's edge and rises round a centre above it.
                var edge = right * (side * _width / 2) + Vector3.UnitY * wallRadius;
                var at = edge + right * (side * wallRadius * MathF.Sin(mid)) - Vector3.UnitY * (wallRadius * MathF.Cos(mid));
                var up = Vector3.Normalize(Vector3.UnitY * MathF.Cos(mid) - right * (side * MathF.Sin(mid)));
                var sections = new List<Section>();
                var n = Math.Max(1, (int)MathF.Ceiling(length / Step));
                for (var i = 0; i <= n; i++) sections.Add(new Section(from + at + forward * (length * i / n), forward, up, width + 0.1f));
                Lay(sections, RoadStyle.Wall, drive: false, count: false);
            }
        }
        return this;
    }

    // --- things on the road -------------------------------------------------------------------------

    /// <summary>A checkpoint across the road here: driving through it moves the car's respawn point to it.</summary>
    public CourseBuilder Checkpoint()
    {
        var pose = Pose(0.1f);
        _boxes.Add(new CourseBox(CourseBoxKind.Checkpoint, pose.Position, pose.Rotation, new Vector3(_width, 5, 2)));
        Gate(pose, _look.Accent, lamps: true);
        return this;
    }

    /// <summary>A spot that makes the hero stand up out of the car as it passes.</summary>
    public CourseBuilder Hero()
    {
        HeroAt(_at + Vector3.UnitY * 2, _width);
        return this;
    }

    /// <summary>A row of spinning pick-ups floating over the road ahead, <paramref name="spacing"/> metres apart.</summary>
    public CourseBuilder Pickups(int count, float spacing = 8, float across = 0)
    {
        var forward = Forward(_yaw);
        var right = Right(_yaw);
        for (var i = 0; i < count; i++)
        {
            var at = _at + forward * (spacing * (i + 1)) + right * across + Vector3.UnitY * 1.4f;
            _props.Add(new CoursePropAt(CourseProp.Pickup, at, Quaternion.Identity, 1));
            _boxes.Add(new CourseBox(CourseBoxKind.Pickup, at, Quaternion.Identity, new Vector3(2.4f, 2.4f, 2.4f)));
        }
        return this;
    }

    /// <summary>A strip of arrows laid along the next <paramref name="length"/> metres of road, to show the way.</summary>
    public CourseBuilder Arrows(float length)
    {
        _arrowsLeft = length;
        return this;
    }

    /// <summary>A blinking lamp on a post at each side of the road here.</summary>
    public CourseBuilder Lamps()
    {
        var right = Right(_yaw);
        foreach (var side in new[] { -1f, 1f })
            _props.Add(new CoursePropAt(CourseProp.Lamp, _at + right * (side * (_width / 2 + 1.2f)) + Vector3.UnitY * 3.2f, Quaternion.Identity, 1));
        return this;
    }

    /// <summary>The start's show: fireworks either side of the road (switched off when the run begins).</summary>
    public CourseBuilder Fireworks()
    {
        var right = Right(_yaw);
        foreach (var side in new[] { -1f, 1f })
            _props.Add(new CoursePropAt(CourseProp.Fireworks, _at + right * (side * (_width / 2 + 3)), Quaternion.Identity, 1));
        return this;
    }

    /// <summary>Scenery beside the course: a part placed in the world, baked with the course's meshes.</summary>
    public CourseBuilder Scenery(Mesh mesh, Vector3 at, float yaw = 0, Color? tint = null)
    {
        _parts.Add((mesh, Matrix4x4.CreateFromQuaternion(Transform.FromEuler(new Vector3(0, yaw, 0))) * Matrix4x4.CreateTranslation(at), tint ?? Color.White));
        return this;
    }

    /// <summary>The finish line here, with a flat run-out of road after it for the car to stop on.</summary>
    public CoursePlan Finish(float runOut = 40)
    {
        var finish = Pose(0);
        Road(runOut);
        var stuntStart = new CoursePose(_start.Position - _start.Forward * 5 + Vector3.UnitY * 0.05f, _start.Rotation);
        var meshes = MeshKit.Merge(_parts, _name);
        var arrows = _arrows.VertexCount > 0 ? _arrows.ToMesh(_name + "Arrows") : null;
        return new CoursePlan
        {
            Name = _name,
            Look = _look,
            Start = _start,
            Finish = finish,
            StuntStart = stuntStart,
            Meshes = meshes,
            Boxes = _boxes,
            Props = _props,
            Arrows = arrows,
            DriveLine = _drive,
            Length = _length - runOut,
        };
    }

    // --- the pen ------------------------------------------------------------------------------------

    private enum RoadStyle { Railed, Open, Beam, Loop, Wall }

    private readonly record struct Section(Vector3 Centre, Vector3 Forward, Vector3 Up, float Width)
    {
        public Vector3 Right => Vector3.Cross(Forward, Up);
    }

    private static Vector3 Forward(float heading) => new(-MathF.Sin(heading * MathF.PI / 180f), 0, MathF.Cos(heading * MathF.PI / 180f));

    private static Vector3 Right(float yaw) => Vector3.Cross(Forward(yaw), Vector3.UnitY);

    private static Vector3 UpOf(Vector3 along, Vector3 flatForward) => Vector3.Normalize(Vector3.Cross(Vector3.Cross(flatForward, Vector3.UnitY), along));

    private CoursePose Pose(float lift) =>
        new(_at + Vector3.UnitY * lift, Transform.LookRotation(Forward(_yaw), Vector3.UnitY));

    private void Drive(float speed) => _drive.Add(new DrivePoint(_at, speed, false));

    /// <summary>Horizontal run and rise of a vertical arc of length <paramref name="length"/> from one pitch to another (degrees).</summary>
    private static (float Run, float Rise) Arc(float length, float from, float to)
    {
        const int n = 32;
        var (run, rise) = (0f, 0f);
        for (var i = 0; i < n; i++)
        {
            var pitch = (from + (to - from) * (i + 0.5f) / n) * MathF.PI / 180f;
            run += MathF.Cos(pitch) * length / n;
            rise += MathF.Sin(pitch) * length / n;
        }
        return (run, rise);
    }

    /// <summary>Road bending up or down from one pitch to another over its length (a kicker, a landing ramp).</summary>
    private void Curve(float length, float from, float to, float speed, RoadStyle style)
    {
        var forward = Forward(_yaw);
        var n = Math.Max(4, (int)MathF.Ceiling(length / 2.5f));
        var sections = new List<Section>();
        var at = _at;
        for (var i = 0; i <= n; i++)
        {
            var pitch = (from + (to - from) * i / n) * MathF.PI / 180f;
            var along = Vector3.Normalize(forward * MathF.Cos(pitch) + Vector3.UnitY * MathF.Sin(pitch));
            sections.Add(new Section(at, along, UpOf(along, forward), _width));
            if (i == n) break;
            var mid = (from + (to - from) * (i + 0.5f) / n) * MathF.PI / 180f;
            at += (forward * MathF.Cos(mid) + Vector3.UnitY * MathF.Sin(mid)) * (length / n);
        }
        var pace = _pace;
        _pace = speed;
        Lay(sections, style);
        _pace = pace;
    }

    /// <summary>Builds a stretch of road through its sections: the mesh, a solid box per stretch, rails
    /// and pillars; moves the pen to its end and adds its drive points.</summary>
    private void Lay(List<Section> sections, RoadStyle style, bool drive = true, bool count = true)
    {
        if (count) _piece++;
        var b = new MeshBuilder();
        for (var i = 0; i + 1 < sections.Count; i++)
        {
            var (a, c) = (sections[i], sections[i + 1]);
            var chord = c.Centre - a.Centre;
            var length = chord.Length();
            if (length < 1e-4f) continue;
            var up = Vector3.Normalize(a.Up + c.Up);
            var along = chord / length;
            var turn = MathF.Acos(Math.Clamp(Vector3.Dot(a.Forward, c.Forward), -1f, 1f));
            var overlap = 0.1f + (a.Width + c.Width) / 2 * turn;
            var width = (a.Width + c.Width) / 2;
            var rotation = Transform.LookRotation(along, up);
            _boxes.Add(new CourseBox(CourseBoxKind.Solid, (a.Centre + c.Centre) / 2 - up * (Thickness / 2), rotation, new Vector3(width, Thickness, length + overlap), _piece));
            Slab(b, a, c, style, _band++);
            if (_arrowsLeft > 0 && count) ArrowStrip(a, c, length);
            if (style == RoadStyle.Railed)
                foreach (var side in new[] { -1f, 1f })
                {
                    var offset = side * (width / 2 + RailWidth / 2);
                    var centre = (a.Centre + c.Centre) / 2 + Vector3.Cross(along, up) * offset + up * (RailHeight / 2);
                    var size = new Vector3(RailWidth, RailHeight, length + overlap);
                    _boxes.Add(new CourseBox(CourseBoxKind.Solid, centre, rotation, size, _piece));
                    b.Add(MeshKit.Box(size, (_band / 2) % 2 == 0 ? _look.Rail : _look.KerbB), Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(centre), Color.White);
                }
            if (count)
            {
                _length += length;
                _sincePillar += length;
            }
            if (count && _sincePillar > 28 && up.Y > 0.9f && a.Centre.Y > Floor + 8)
            {
                _sincePillar = 0;
                Pillar(b, a.Centre - up * Thickness, width);
            }
            if (b.VertexCount > 50000) Flush(ref b);
        }
        Flush(ref b);
        if (!count) return;
        var last = sections[^1];
        _at = last.Centre;
        if (!drive) return;
        foreach (var s in sections.Skip(1)) _drive.Add(new DrivePoint(s.Centre, _pace, false));
    }

    /// <summary>A stretch of the arrow strip over one stretch of road, just above it, its texture running on along the road.</summary>
    private void ArrowStrip(Section a, Section c, float length)
    {
        const float half = 1.6f, lift = 0.04f;
        var v0 = _arrowsRun / (2 * half);
        _arrowsRun += length;
        _arrowsLeft -= length;
        var v1 = _arrowsRun / (2 * half);
        var (ra, rc) = (a.Right * half, c.Right * half);
        var (ua, uc) = (a.Up * lift, c.Up * lift);
        var up = Vector3.Normalize(a.Up + c.Up);
        var first = _arrows.VertexCount;
        _arrows.AddVertex(a.Centre - ra + ua, up, Color.White, new Vector2(1, v0));
        _arrows.AddVertex(a.Centre + ra + ua, up, Color.White, new Vector2(0, v0));
        _arrows.AddVertex(c.Centre + rc + uc, up, Color.White, new Vector2(0, v1));
        _arrows.AddVertex(c.Centre - rc + uc, up, Color.White, new Vector2(1, v1));
        // Left, right, then on along the road: counter-clockwise seen from above.
        _arrows.AddTriangle(first, first + 1, first + 2);
        _arrows.AddTriangle(first, first + 2, first + 3);
        if (_arrowsLeft <= 0) _arrowsRun = 0;
    }

    private void Flush(ref MeshBuilder b)
    {
        if (b.VertexCount == 0) return;
        _parts.Add((b.ToMesh(_name + "Road"), Matrix4x4.Identity, Color.White));
        b = new MeshBuilder();
    }

    /// <summary>One stretch of road as a slab: the top in bands with kerbs at its edges, the sides and the underside.</summary>
    private void Slab(MeshBuilder b, Section a, Section c, RoadStyle style, int band)
    {
        var (ra, rc) = (a.Right * (a.Width / 2), c.Right * (c.Width / 2));
        var (da, dc) = (a.Up * Thickness, c.Up * Thickness);
        var road = style switch
        {
            RoadStyle.Loop => band % 2 == 0 ? _look.Accent : _look.RoadBand,
            RoadStyle.Wall => band % 2 == 0 ? _look.Side : _look.RoadBand,
            RoadStyle.Beam => band % 2 == 0 ? _look.Beam : Color.Lerp(_look.Beam, Color.White, 0.35f),
            _ => band % 3 == 0 ? _look.RoadBand : _look.Road,
        };
        var kerb = band % 2 == 0 ? _look.KerbA : _look.KerbB;
        var up = Vector3.Normalize(a.Up + c.Up);
        if (style is RoadStyle.Railed or RoadStyle.Open && a.Width > 2 * Kerb + 1)
        {
            var (ka, kc) = (a.Right * (a.Width / 2 - Kerb), c.Right * (c.Width / 2 - Kerb));
            b.AddPolygonFacing(up, [a.Centre - ka, a.Centre + ka, c.Centre + kc, c.Centre - kc], road);
            b.AddPolygonFacing(up, [a.Centre + ka, a.Centre + ra, c.Centre + rc, c.Centre + kc], kerb);
            b.AddPolygonFacing(up, [a.Centre - ra, a.Centre - ka, c.Centre - kc, c.Centre - rc], kerb);
        }
        else b.AddPolygonFacing(up, [a.Centre - ra, a.Centre + ra, c.Centre + rc, c.Centre - rc], road);
        var side = style == RoadStyle.Beam ? kerb : _look.Side;
        b.AddPolygonFacing(Vector3.Normalize(a.Right + c.Right), [a.Centre + ra, a.Centre + ra - da, c.Centre + rc - dc, c.Centre + rc], side);
        b.AddPolygonFacing(-Vector3.Normalize(a.Right + c.Right), [a.Centre - ra, a.Centre - ra - da, c.Centre - rc - dc, c.Centre - rc], side);
        b.AddPolygonFacing(-up, [a.Centre - ra - da, a.Centre + ra - da, c.Centre + rc - dc, c.Centre - rc - dc], _look.Side);
    }

    /// <summary>A pillar from under the road down to the sea floor.</summary>
    private void Pillar(MeshBuilder b, Vector3 top, float roadWidth)
    {
        var height = top.Y - Floor;
        var size = MathF.Min(roadWidth * 0.35f, 3.5f);
        b.Add(MeshKit.Box(new Vector3(size, height, size), _look.Pillar), Matrix4x4.CreateTranslation(top - Vector3.UnitY * (height / 2)), Color.White);
        b.Add(MeshKit.Box(new Vector3(roadWidth * 0.8f, 0.6f, size * 0.8f), _look.Pillar), Matrix4x4.CreateTranslation(top - Vector3.UnitY * 0.3f), Color.White);
    }

    private void FailZone(Vector3 middle, float belowY, float length, float width)
    {
        var rotation = Transform.LookRotation(Forward(_yaw), Vector3.UnitY);
        const float depth = 30f;
        var centre = middle with { Y = belowY - 4 - depth / 2 };
        _boxes.Add(new CourseBox(CourseBoxKind.FailZone, centre, rotation, new Vector3(width, depth, length)));
    }

    private void HeroAt(Vector3 at, float width)
    {
        var rotation = Transform.LookRotation(Forward(_yaw), Vector3.UnitY);
        _boxes.Add(new CourseBox(CourseBoxKind.HeroStunt, at, rotation, new Vector3(width, 8, 3)));
        // Two big stars either side mark where the hero shows, so the spot reads from afar.
        var right = Right(_yaw);
        foreach (var side in new[] { -1f, 1f })
            _props.Add(new CoursePropAt(CourseProp.Pickup, at + right * (side * (width / 2 + 1.5f)) + Vector3.UnitY * 1.5f, rotation, 2));
    }

    /// <summary>An arch over the road: two posts and a banner, lamps on the posts when asked.</summary>
    private void Gate(CoursePose pose, Color color, bool lamps)
    {
        var forward = pose.Forward;
        var right = Vector3.Cross(forward, Vector3.UnitY);
        var half = _width / 2 + 0.8f;
        var b = new MeshBuilder();
        var m = Matrix4x4.CreateFromQuaternion(pose.Rotation);
        foreach (var side in new[] { -1f, 1f })
        {
            var post = pose.Position + right * (side * half);
            b.Add(MeshKit.Box(new Vector3(0.6f, 6.5f, 0.6f), _look.Pillar), m * Matrix4x4.CreateTranslation(post + Vector3.UnitY * 3.25f), Color.White);
            if (lamps) _props.Add(new CoursePropAt(CourseProp.Lamp, post + Vector3.UnitY * 6.9f, pose.Rotation, 1));
        }
        for (var k = 0; k < 8; k++) // a banner of two-colour blocks
        {
            var x = -half + (k + 0.5f) * 2 * half / 8;
            b.Add(MeshKit.Box(new Vector3(2 * half / 8, 1.1f, 0.3f), k % 2 == 0 ? color : Color.White), m * Matrix4x4.CreateTranslation(pose.Position + right * x + Vector3.UnitY * 6), Color.White);
        }
        _parts.Add((b.ToMesh(_name + "Gate"), Matrix4x4.Identity, Color.White));
    }
}
