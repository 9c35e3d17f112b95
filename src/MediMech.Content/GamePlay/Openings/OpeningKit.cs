using System.Numerics;
using MediMech.Content.Models;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Paths;
using MediMech.Engine.Rendering;
using MediMech.Engine.Tweens;
using MediMech.Engine.Ui;
using MediMech.Game.Mission;
using MediMech.Game.Story;
using MediMech.Engine.Effects;
using static MediMech.Content.GamePlay.GamePlayUi;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// What a level's opening is staged with: its <c>CutScene</c> object (off until the mission opens the
/// level), the site's frame to place things in, cameras, people, paths and effects under that object
/// (so they all end with it), and the screen part: cinema bars, the caption, the dispatcher's
/// messages and the call button with its ringing label. A builder (one row of
/// <see cref="LevelOpenings"/>) puts its controller on <see cref="Opening"/> and fills it from here.
/// </summary>
public sealed class OpeningKit
{
    public OpeningKit(SceneObject levelRoot, GameManager? gm, WorldSite site, string place, SiteProps props)
    {
        Gm = gm;
        Site = site;
        Props = props;
        Opening = levelRoot.AddChild(new SceneObject("CutScene"));
        Canvas = Opening.AddChild(new SceneObject("OpeningCanvas"));
        Canvas.AddBehaviour<Canvas>().SortOrder = 5;
        Canvas.AddBehaviour<CallRingStop>();
        Bar("TopBar", 0);
        Bar("BottomBar", 1);
        var tag = Label(Canvas, "Caption", $"EMERGENCY {site.Level + 1:00}", new Vector2(0, 1), new Vector2(40, -70), 22);
        tag.Align = TextAlign.Left;
        tag.Bold = true;
        tag.Color = Color.FromHex(0xFF5A4E);
        var title = Label(Canvas, "Place", char.ToUpperInvariant(place[0]) + place[1..], new Vector2(0, 1), new Vector2(40, -30), 34);
        title.Align = TextAlign.Left;
        title.Bold = true;
        CallCanvas = Canvas.AddChild(new SceneObject("CallCanvas"));

        // The site's own frame: along the road the ambulance parks on, and out from the pavement onto it.
        Origin = site.Patient.Position;
        Along = site.OnFoot ? site.Patient.Forward : site.KerbWay;
        Out = site.OnFoot ? new Vector3(Along.Z, 0, -Along.X) : Vector3.Normalize(site.VehiclePick.Position - site.Patient.Position) with { Y = 0 };
        Out = Vector3.Normalize(Out - Along * Vector3.Dot(Out, Along));
        Yaw = WorldPose.YawOf(Along);

        // A wide view that shows the site whenever none of the script's cameras is on.
        _siteCamera = Camera("SiteCamera", At(-16, 14, 9), At(0, 0, 1), active: true);
        _siteCamera.Depth = 1;
    }

    private readonly Camera _siteCamera;

    /// <summary>Places the wide view that shows whenever none of the script's cameras is on.</summary>
    public void SiteView(Vector3 eye, Vector3 target)
    {
        _siteCamera.Transform.Position = eye;
        _siteCamera.Transform.LookAt(target);
    }

    /// <summary>The mission controller; none in the theatre, which replays openings without a level.</summary>
    public GameManager? Gm { get; }
    public WorldSite Site { get; }
    public SiteProps Props { get; }

    /// <summary>The level's <c>CutScene</c> object: the mission switches it on to play the opening and off to end it.</summary>
    public SceneObject Opening { get; }
    public SceneObject Canvas { get; }

    /// <summary>The call interface: the call button's parent, which the opening closes when it ends.</summary>
    public SceneObject CallCanvas { get; }

    /// <summary>The call button, once <see cref="CallButton{T}"/> made it.</summary>
    public SceneObject? Call { get; private set; }

    public Vector3 Origin { get; }
    public Vector3 Along { get; }
    public Vector3 Out { get; }
    public float Yaw { get; }

    /// <summary>A point of the site: metres along the road, out towards it (negative: back across the pavement) and up
    /// from what one stands on there (the pavement's top, or the ground).</summary>
    public Vector3 At(float along, float outward, float up = 0)
    {
        var at = Origin + Along * along + Out * outward;
        return at + Vector3.UnitY * (up + RoadMeshes.SurfaceY(RescueScenery.Shared.Roads, at));
    }

    /// <summary>A heading in the site's frame: 0 along the road, 90 out onto it.</summary>
    public float Heading(float degrees) => Yaw - degrees;

    public WorldPose Pose(float along, float outward, float heading) => new(At(along, outward), Heading(heading));

    public SceneObject Add(SceneObject obj, WorldPose? pose = null, SceneObject? parent = null, bool active = true)
    {
        (parent ?? Opening).AddChild(obj);
        pose?.Apply(obj);
        obj.SetActive(active);
        return obj;
    }

    /// <summary>A camera of the film, off until its script switches it on, placed at <paramref name="eye"/> looking at <paramref name="target"/>.</summary>
    public Camera Camera(string name, Vector3 eye, Vector3 target, float fieldOfView = 45, bool active = false, SceneObject? parent = null)
    {
        var obj = Add(new SceneObject(name), parent: parent, active: active);
        obj.Transform.Position = eye;
        obj.Transform.LookAt(target);
        var camera = obj.AddBehaviour<Camera>();
        camera.Depth = 2;
        camera.FieldOfView = fieldOfView;
        camera.Far = RescueWorld.ViewDistance;
        return camera;
    }

    /// <summary>A camera that glides from one place to another over its seconds while it keeps looking at its target.</summary>
    public CameraGlide Glide(string name, Vector3 from, Vector3 to, float seconds, Vector3 target, SceneObject? follow = null, float fieldOfView = 45, bool active = false)
    {
        var glide = Camera(name, from, target, fieldOfView, active).Object.AddBehaviour<CameraGlide>();
        (glide.From, glide.To, glide.Seconds, glide.Target, glide.Follow) = (from, to, seconds, target, follow);
        return glide;
    }

    /// <summary>A person on their feet with the person graph.</summary>
    public SceneObject Person(string name, PersonLook look, WorldPose pose, int seed, bool active = true, SceneObject? parent = null) =>
        Add(People.Standing(name, look, seed), pose, parent, active);

    /// <summary>A mover along world points at <paramref name="speed"/>; it waits for its script unless it starts on load.</summary>
    public PathMover Path(SceneObject obj, float speed, bool startOnLoad, params Vector3[] points)
    {
        var mover = obj.AddBehaviour<PathMover>();
        mover.Speed = speed;
        mover.StartOnLoad = startOnLoad;
        mover.Points.AddRange(points);
        return mover;
    }

    /// <summary>A car going round and round a lane for the whole opening, <paramref name="way"/> 1 along the road or -1 against it.</summary>
    public SceneObject Traffic(string name, Color paint, float lane, float way, float from, float speed = 11)
    {
        var car = Add(StoryCars.Saloon(name, paint));
        Path(car, speed, startOnLoad: true, At(from, lane), At(from + way * 140, lane)).Loop = LoopMode.Loop;
        return car;
    }

    /// <summary>An effect under the opening, off until the script switches it on.</summary>
    public SceneObject Effect(string name, ParticlePreset preset, Vector3 at, bool active = false, SceneObject? parent = null)
    {
        var obj = Add(new SceneObject(name), parent: parent, active: active);
        obj.Transform.Position = at;
        obj.AddBehaviour(new ParticleEmitter(preset));
        return obj;
    }

    /// <summary>A dispatcher's message on the screen, off until the call shows it.</summary>
    public SceneObject Message(string name, string text, int slot = 0)
    {
        var card = Image(Canvas, name, new Vector2(0.5f, 1), new Vector2(0, -130 - slot * 118), new Vector2(820, 108), Color.FromHex(0x0B1220, 225), radius: 16);
        Text(card.Object, "From", "DISPATCH", new Vector2(0, 0), new Vector2(18, 8), new Vector2(200, 22), 16, bold: true,
            align: TextAlign.Left, color: Color.FromHex(0x5FD3FF));
        Text(card.Object, "Words", text, new Vector2(0, 0), new Vector2(18, 32), new Vector2(784, 70), 21, align: TextAlign.Left);
        card.Object.SetActive(false);
        return card.Object;
    }

    /// <summary>
    /// The call button, hidden until the script shows it: pressing it stops the ringing, hides the
    /// button (so one call is taken once) and plays the call <typeparamref name="T"/>, whose messages
    /// are <paramref name="first"/> and, for a two-part call, <paramref name="second"/>.
    /// </summary>
    public T CallButton<T>(string first, string? second = null) where T : AttendCallBase, new()
    {
        var button = AnswerButton();
        // On the call interface, not the button: the button hides when pressed, the call goes on.
        var call = CallCanvas.AddBehaviour<T>();
        call.First = Message("First", first);
        if (call is AttendCall2 two && second is not null) two.Second = Message("Second", second, 1);
        button.Clicked += call.AttendCall;
        button.Object.SetActive(false);
        return call;
    }

    /// <summary>The pulsing "Answer" button with its ringing label; a press stops the ringing and hides it.</summary>
    public UiButton AnswerButton()
    {
        var button = IconButton(CallCanvas, "CallButton", "Answer", HudIcon.Phone, new Vector2(0.5f, 1), new Vector2(0, -23),
            new Vector2(230, 64), GamePlayIcons.Green, "action");
        var pulse = button.Object.AddBehaviour<ScaleTween>();
        pulse.To = 1.08f;
        pulse.Period = 0.5f;
        // On a dark tag: it sits on the cinema bar's edge, over whatever the film shows there.
        var ringing = Image(button.Object, "RingingTag", new Vector2(0.5f, 0), new Vector2(0, -36), new Vector2(300, 30), Color.FromHex(0x0B1220, 225), radius: 15);
        Label(ringing.Object, "Ringing", "Incoming call from dispatch", Middle, Vector2.Zero, 19);
        button.Clicked += () =>
        {
            CallRingStop.Stop(button.Runtime);
            button.Object.SetActive(false);
        };
        Call = button.Object;
        return button;
    }

    /// <summary>A screen flash that darkens the picture and clears again over <paramref name="seconds"/>, each time it is switched on.</summary>
    public SceneObject Fade(string name, float seconds = 1.2f)
    {
        var fade = Panel(Canvas, name, new Color(4, 8, 16, 230));
        var shade = fade.GetBehaviour<UiImage>()!;
        shade.BlocksPointer = false;
        fade.AddBehaviour<Game.Behaviours.OffThis>().time = seconds;
        var look = fade.AddBehaviour<FadeLook>();
        (look.Image, look.Seconds) = (shade, seconds);
        return fade;
    }

    /// <summary>A close view of the people on the phone, cut to when the call is answered, for as long as the opening lasts.</summary>
    public void CallView(Vector3 eye, Vector3 target)
    {
        var view = Camera("CallView", eye, target, 40, parent: CallCanvas);
        view.Depth = 3;
        if (Call?.GetBehaviour<UiButton>() is { } button) button.Clicked += () => view.Object.SetActive(true);
    }

    private void Bar(string name, float y)
    {
        var bar = Canvas.AddChild(new SceneObject(name)).AddBehaviour<UiImage>();
        bar.Place(new Vector2(0.5f, y), default, new Vector2(1280, 110));
        bar.Color = new Color(0, 0, 0, 235);
    }
}
