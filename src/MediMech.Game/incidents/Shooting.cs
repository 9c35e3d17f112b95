using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Effects;
using MediMech.Engine.Paths;
using MediMech.Engine.Physics;

namespace MediMech.Game.Incidents;

/// <summary>
/// The shooting on the downtown street: the gunman steps out, fires two shots in his 4 s window and
/// disappears; a police car drives up, the officer arrives, the doctor's phone rings and the call
/// button shows at 36.2 s.
/// </summary>
public sealed class Shooting : Behaviour
{
    public SceneObject? shooter;
    public Template? bullet;
    public SceneObject? bulletPoint;
    public SceneObject? shootPosition;
    public ParticleEmitter? muzzle;
    public Animator? anim;
    public SceneObject? car;
    public SceneObject? policeCar;
    public SceneObject? policeMan;
    public SceneObject? doctorMan;
    /// <summary>The call button; its parent object is the call interface.</summary>
    public SceneObject? callButton;
    public SceneObject? effectCam;
    public SceneObject? g;
    public bool shoot;
    public bool delay;

    /// <summary>The push given to each bullet along its forward axis.</summary>
    public const float BulletForce = 6000;

    protected override void OnEnabled() => CallLater(nameof(StartThings), 5.3f);

    protected override void OnDisabled()
    {
        callButton?.Parent?.SetActive(false);
        StopSequences();
        CancelCalls();
    }

    public void StartThings()
    {
        anim?.SetBool("Shoot", true);
        if (shooter is not null && shootPosition is not null)
        {
            shooter.Transform.Position = shootPosition.Transform.Position;
            shooter.Transform.Rotation = shootPosition.Transform.Rotation;
        }
        CallLater(nameof(TrueShoot), 2.4f);
    }

    public void TrueShoot()
    {
        shoot = true;
        delay = true;
        CallLater(nameof(FalseShoot), 4);
    }

    public void FalseShoot()
    {
        shoot = false;
        delay = false;
        CallLater(nameof(FalseShooter), 2);
    }

    public void FalseShooter()
    {
        shooter?.SetActive(false);
        CallLater(nameof(OnPoliceCar), 1);
    }

    public void OnPoliceCar()
    {
        if (car?.GetBehaviour<PathMover>() is { } mover) mover.Enabled = true;
        policeCar?.SetActive(true);
        CallLater(nameof(OnPoliceMan), 11.5f);
    }

    public void OnPoliceMan()
    {
        effectCam?.SetActive(false);
        policeMan?.SetActive(true);
        CallLater(nameof(OnDoctorMan), 7);
    }

    public void OnDoctorMan()
    {
        Story.LevelCutScene.Ring(Runtime);
        CallLater(nameof(OnCallBt), 3);
    }

    public void OnCallBt() => callButton?.SetActive(true);

    protected override void OnPhysicsStep()
    {
        if (!shoot || !delay) return;
        if (bullet is not null && bulletPoint is not null)
        {
            g = Runtime.Spawn(bullet, bulletPoint.Transform.Position, bulletPoint.Transform.Rotation);
            g.GetBehaviour<Rigidbody>()?.AddForce(g.Transform.Forward * BulletForce);
        }
        muzzle?.Play();
        StopShooting();
    }

    public void StopShooting()
    {
        delay = false;
        CallLater(nameof(StopIt), 2.5f);
    }

    public void StopIt()
    {
        if (shoot) delay = true;
    }

    /// <summary>Bound in the scene: reopens the gun while the firing window is open.</summary>
    public void StartShooting()
    {
        if (shoot) delay = true;
    }
}
