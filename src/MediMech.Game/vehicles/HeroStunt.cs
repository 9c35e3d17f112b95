/*
 * Plays a short hero show and moves the respawn point, both set off by the tags of touched
 * objects. OnBodyEntered raises up and starts Perform, which keeps the timing and later raises
 * down; OnFrame does the moving and clears each flag when its mark is reached. The two run side by
 * side and meet only in these flags.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Physics;

namespace MediMech.Game.Vehicles;

/// <summary>
/// On every stunt car: at a "HeroStunt" spot the hero rises out of the car, does its magic and sinks
/// back; at a checkpoint ("RespawnPosition") the car's respawn point moves on. Each spot acts once.
/// </summary>
public sealed class HeroStunt : Behaviour
{
    public const float Speed = 3f;
    public const float Near = 0.1f;

    public SceneObject? hero;
    public Transform? startPos;
    public Transform? targetPos;
    public bool up;
    public bool down;

    protected override void OnBodyEntered(Collider other)
    {
        var body = other.Object;
        switch (body.Tag)
        {
            case "HeroStunt":
                body.Tag = SceneObject.Untagged;
                hero?.SetActive(true);
                up = true;
                StartSequence(Perform(), nameof(Perform));
                break;
            case "RespawnPosition":
                body.Tag = SceneObject.Untagged;
                if (StuntGameManager.instance is { } stunt) stunt.respawnPosition = body.Transform;
                break;
        }
    }

    public IEnumerable<Wait?> Perform()
    {
        yield return Wait.Seconds(1.1f);
        HeroAnimator?.SetBool("Magic", true);
        yield return Wait.Seconds(3f);
        HeroAnimator?.SetBool("Magic", false);
        down = true;
        yield return Wait.Seconds(1f);
        // Comes one second after down is raised, time to sink about 3 units at Speed.
        hero?.SetActive(false);
    }

    protected override void OnFrame()
    {
        if (hero is null) return;
        var t = hero.Transform;
        // Rising goes first: if down is raised at 4.1 s with the rise unfinished, sinking waits.
        if (up)
        {
            // Movement follows the hero's own up axis, so the mark must lie within Near of that
            // line or the rise never ends.
            if (targetPos is not null && Vector3.Distance(t.Position, targetPos.Position) > Near) t.Position += t.Up * (Speed * Time.FrameTime);
            else up = false;
        }
        else if (down)
        {
            if (startPos is not null && Vector3.Distance(t.Position, startPos.Position) > Near) t.Position -= t.Up * (Speed * Time.FrameTime);
            else down = false;
        }
    }

    private Animator? HeroAnimator => hero?.GetBehaviour<Animator>();
}
