using System.Numerics;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Physics;
using MediMech.Game.Mission;

namespace MediMech.Content.DrivingView;

/// <summary>The driving view tool: once the mission has opened it skips level 0's opening, starts its
/// play and holds its ambulance still at one pose on the street.</summary>
public sealed class DrivingViewHold : Behaviour
{
    /// <summary>On the park street heading west, the hospital ahead on the left.</summary>
    public WorldPose Pose = new(new Vector3(570, 0, 437), -90);

    private SceneObject? _ambulance;

    protected override void OnStarted() => StartSequence(Begin());

    private IEnumerable<Wait?> Begin()
    {
        yield return Wait.Until(() => GameManager.instance is { IsActiveAndEnabled: true, _ambulanceLevels.Length: > 0 });
        yield return null; // the mission's own start has run
        var gm = GameManager.instance!;
        foreach (var level in gm._ambulanceLevels) level.CutScene?.SetActive(false);
        gm.LevelCount = 0;
        gm.skip();
        gm.GamePlay();
        _ambulance = gm.Ambulance;
        if (_ambulance?.GetBehaviour<Rigidbody>() is { } body) body.IsKinematic = true;
        if (_ambulance?.GetBehaviour<Engine.Vehicles.CarController>() is { } car) car.PlayerControl = false;
    }

    protected override void OnFrame()
    {
        if (_ambulance is not null) Pose.Apply(_ambulance);
    }
}
