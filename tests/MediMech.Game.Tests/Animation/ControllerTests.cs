using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Engine;
using MediMech.Engine.Animation;

namespace MediMech.Game.Tests.Animation;

/// <summary>The ready-made graphs answer the parameters the game sets with the right states.</summary>
public sealed class ControllerTests
{
    private const float Frame = 1 / 60f;

    private readonly Runtime _runtime = new();
    private readonly List<string> _warnings = [];

    public ControllerTests() => _runtime.Log.Line += l => { if (l.StartsWith("warning")) _warnings.Add(l); };

    private Animator Spawn(AnimatorController controller, bool biped = true)
    {
        var body = new SceneObject(controller.Name);
        if (biped) BipedRig.Build(body);
        else QuadrupedRig.Build(body, 1.2f, 0.6f);
        var animator = body.AddBehaviour(new Animator(controller));
        _runtime.Add(body);
        return animator;
    }

    private void Run(float seconds)
    {
        for (var t = 0f; t < seconds - 1e-4f; t += Frame) _runtime.Frame(Frame);
    }

    public static TheoryData<string, Action<Animator>, string> RobotSteps => new()
    {
        { "pull", a => a.SetBool("Pull", true), "Pull" },
        { "pull released", a => { a.SetBool("Pull", true); a.SetBool("Pull", false); }, "idle" },
        { "door grab", a => a.SetBool("PickBox", true), "PickBox" },
        { "patient pick", a => a.SetBool("PickPatient", true), "PickPatient" },
        { "spraying", a => a.SetBool("Spraying", true), "Spraying" },
        { "check up", a => a.SetInteger("CheckUp", 1), "StandToSit" },
        { "pumping", a => a.SetInteger("CheckUp", 2), "Pumping" },
        { "pump released", a => a.SetInteger("CheckUp", 3), "PumpRelease" },
        { "magic", a => a.SetBool("Magic", true), "Magic" },
        { "celebration 3", a => a.SetInteger("Random", 3), "Random3" },
        { "stunt jump", a => a.Play("StuntJump"), "StuntJump" },
        { "landing", a => { a.Play("Fall"); a.SetBool("Land", true); }, "Land" },
    };

    [Theory]
    [MemberData(nameof(RobotSteps))]
    public void The_robot_graph_answers_each_parameter(string _, Action<Animator> set, string expected)
    {
        var a = Spawn(AnimatorControllers.Robot());
        Run(0.1f);
        set(a);
        Run(0.1f);
        Assert.Equal(expected, a.CurrentState());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void The_robot_kneels_pumps_and_stands_up_again_to_idle()
    {
        var a = Spawn(AnimatorControllers.Robot());
        foreach (var (value, state) in new[] { (1, "StandToSit"), (2, "Pumping"), (3, "PumpRelease"), (2, "Pumping"), (0, "StandUp") })
        {
            a.SetInteger("CheckUp", value);
            Run(0.5f);
            Assert.Equal(state, a.CurrentState());
        }
        Run(1);
        Assert.Equal("idle", a.CurrentState());
        var hips = a.Object.Find(BipedJoint.Hips)!.Transform.LocalPosition.Y;
        Assert.Equal(0.95f, hips, 2);
    }

    [Fact]
    public void The_landing_and_the_stunt_jump_end_in_idle()
    {
        var a = Spawn(AnimatorControllers.Robot(startState: "Fall"));
        Run(0.5f);
        Assert.Equal("Fall", a.CurrentState());
        a.SetBool("Land", true);
        Run(1.3f);
        Assert.Equal("idle", a.CurrentState());
        a.Play("StuntJump");
        Run(2);
        Assert.Equal("idle", a.CurrentState());
    }

    public static TheoryData<string, Action<Animator>, string> PersonSteps => new()
    {
        { "on the phone", a => a.SetInteger("Call", 2), "Call2" },
        { "hangs up", a => a.SetInteger("Call", 3), "Call3" },
        { "checks", a => a.SetInteger("Checking", 1), "Checking1" },
        { "checks and calls", a => a.SetInteger("Checking", 2), "Checking2" },
        { "heart attack", a => a.SetBool("HeartAttack", true), "HeartAttack" },
        { "runs", a => a.SetBool("Run", true), "Run" },
        { "dies", a => a.SetBool("Death", true), "Death" },
        { "falls", a => a.SetBool("Fall", true), "Fall" },
        { "shoots", a => a.SetBool("Shoot", true), "Shoot" },
        { "running played by name", a => a.Play("Running"), "Running" },
    };

    [Theory]
    [MemberData(nameof(PersonSteps))]
    public void The_person_graph_answers_each_parameter(string _, Action<Animator> set, string expected)
    {
        var a = Spawn(AnimatorControllers.Person());
        Run(0.1f);
        set(a);
        Run(0.5f);
        Assert.Equal(expected, a.CurrentState());
        Assert.Empty(_warnings);
    }

    [Fact]
    public void Walking_clips_follow_the_ground_speed_of_the_body()
    {
        var a = Spawn(AnimatorControllers.Robot());
        foreach (var (speed, state) in new[] { (1.4f, "Walk"), (5f, "Run"), (0f, "idle") })
        {
            for (var t = 0f; t < 1; t += Frame)
            {
                a.Transform.Position += new Vector3(0, 0, speed * Frame);
                _runtime.Frame(Frame);
            }
            Assert.Equal(state, a.CurrentState());
        }
    }

    [Fact]
    public void A_body_put_somewhere_else_in_one_go_does_not_break_into_a_run()
    {
        var a = Spawn(AnimatorControllers.Robot());
        Run(0.2f);
        a.Transform.Position += new Vector3(12, 0, 0);
        Run(Frame);
        Run(0.3f);
        Assert.Equal("idle", a.CurrentState());
        Assert.Equal(0, a.GetFloat("Speed"), 3);
    }

    [Fact]
    public void The_animal_stands_idle_on_its_bool_and_trots_with_speed_otherwise()
    {
        var a = Spawn(AnimatorControllers.Animal(), biped: false);
        for (var t = 0f; t < 1; t += Frame)
        {
            a.Transform.Position += new Vector3(3 * Frame, 0, 0);
            _runtime.Frame(Frame);
        }
        Assert.Equal("Trot", a.CurrentState());
        a.SetBool("idle", true);
        Run(0.1f);
        Assert.Equal("idle", a.CurrentState());
        a.Play("Attack Paw");
        Run(0.1f);
        Assert.Equal("idle", a.CurrentState());
    }

    [Theory]
    [InlineData("Open")]
    [InlineData("OpenDoor")]
    public void A_door_swings_open_on_its_bool_and_shuts_when_it_clears(string parameter)
    {
        var door = new SceneObject("Door");
        var a = door.AddBehaviour(new Animator(AnimatorControllers.Door(new Vector3(0, -100, 0), parameter)));
        _runtime.Add(door);
        Run(0.2f);
        a.SetBool(parameter, true);
        Run(1);
        Assert.Equal(260, door.Transform.LocalEulerAngles.Y, 0);
        a.SetBool(parameter, false);
        Run(1);
        Assert.Equal("Rest", a.CurrentState());
        Assert.Equal(0, Quaternion.Dot(door.Transform.LocalRotation, Quaternion.Identity) - 1, 3);
    }

    [Fact]
    public void The_stretcher_slides_out_on_its_bool_and_back_in_when_it_clears()
    {
        var stretcher = new SceneObject("Straitcher").At(new Vector3(0, 1, 0));
        var a = stretcher.AddBehaviour(new Animator(AnimatorControllers.Stretcher()));
        _runtime.Add(stretcher);
        a.SetBool("Straticher", true);
        Run(2.5f);
        Assert.Equal(new Vector3(0, 0.45f, -2.1f), stretcher.Transform.LocalPosition, new Vec3Tolerance(0.01f));
        a.SetBool("Straticher", false);
        Run(2.5f);
        Assert.Equal(new Vector3(0, 1, 0), stretcher.Transform.LocalPosition, new Vec3Tolerance(0.01f));
    }

    [Fact]
    public void Every_clip_the_game_names_exists()
    {
        string[] human = ["idle", "Walk", "Run", "Death", "Fall", "Shoot", "Land", "Magic", "HeartAttack", "Checking", "Pull", "PickBox",
            "PickPatient", "Spraying", "StuntJump", "JumpLow", "Running", "Call2", "Call3", "Random1", "Random2", "Random3", "Random4"];
        string[] animal = ["Walk", "Run", "Attack", "Attack Paw", "Roar", "Death", "Eating", "Eat", "Trot", "JumpLow"];
        foreach (var n in human) Assert.Equal(n, HumanClips.Get(n).Name);
        foreach (var n in animal) Assert.Equal(n, AnimalClips.Get(n).Name);
    }

    private sealed class Vec3Tolerance(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        public int GetHashCode(Vector3 v) => 0;
    }
}
