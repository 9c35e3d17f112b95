using MediMech.Engine;

namespace MediMech.Game.Incidents;

/// <summary>
/// The bomb attack: the second camera takes over after 4 s, turns to its next target at 17 s, and the
/// instruction panel comes up at 34 s. The scene starts the volley (<see cref="ShootMisile"/>): four
/// missiles from the two launch points in turn, then four explosions at once.
/// </summary>
public sealed class BombAttackScene : Behaviour
{
    public Template? misile;
    public Template? explosion;
    public SceneObject? cam1;
    public SceneObject? cam2;
    public Transform? misilePoint1;
    public Transform? misilePoint2;
    public Transform[] explosionPoints = [];
    public CameraBomb? cb;
    public SceneObject? g;

    protected override void OnStarted() => CallLater(nameof(OnCamera), 4);

    public void OnCamera()
    {
        cam1?.SetActive(false);
        cam2?.SetActive(true);
        CallLater(nameof(PlusCount), 13);
    }

    public void PlusCount()
    {
        if (cb is not null) cb.count += 1;
        CallLater(nameof(OnPanel), 17);
    }

    public void OnPanel() => InstructionPanel.Show();

    public void ShootMisile()
    {
        if (Object.ActiveInScene) CallLater(nameof(MakeMisile), 3);
    }

    public void MakeMisile()
    {
        Spawn(misile, misilePoint1);
        CallLater(nameof(MakeMisile2), 0.5f);
    }

    public void MakeMisile2()
    {
        g = Spawn(misile, misilePoint2);
        CallLater(nameof(MakeMisile3), 0.5f);
    }

    public void MakeMisile3()
    {
        g = Spawn(misile, misilePoint1);
        CallLater(nameof(MakeMisile4), 0.5f);
    }

    public void MakeMisile4()
    {
        g = Spawn(misile, misilePoint2);
        if (cb is not null && g is not null && cb.targets.Length > 1) cb.targets[1] = g.Transform; // the camera watches the last missile
        CallLater(nameof(MakeExplosion), 3);
    }

    public void MakeExplosion()
    {
        for (var i = 0; i < 4 && i < explosionPoints.Length; i++) Spawn(explosion, explosionPoints[i]);
    }

    // Copies belong to the scene's object, so they go when the incident is switched off (skipped).
    private SceneObject? Spawn(Template? template, Transform? at) =>
        template is null || at is null ? null : Runtime.Spawn(template, at.Position, at.Rotation, Object);
}
