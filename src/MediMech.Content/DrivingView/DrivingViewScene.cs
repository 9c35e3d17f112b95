using MediMech.Content.GamePlay;
using MediMech.Engine;

namespace MediMech.Content.DrivingView;

/// <summary>
/// The gameplay scene held on a fixed driving view (`--scene drivingview`, and the view of
/// `--bench render`): level 0 in play, its ambulance stopped on the park street in front of the
/// hospital, the chase camera behind it. Saved progress is not touched.
/// </summary>
public static class DrivingViewScene
{
    public const string Name = "drivingview";

    public static void Build(Runtime runtime)
    {
        GamePlayScene.Definition().Build(runtime);
        runtime.Add(new SceneObject("DrivingView")).AddBehaviour<DrivingViewHold>();
    }
}
