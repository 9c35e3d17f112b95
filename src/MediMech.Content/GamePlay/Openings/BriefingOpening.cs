using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Game.Incidents;
using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// The levels whose opening only briefs (the construction site, the riverside trail, the zoo car park,
/// the safari road): a short look over the site while the briefing comes up 4 s in, without a skip
/// control. The construction site's look rides a crane mount that takes its camera at its first event.
/// </summary>
public static class BriefingOpening
{
    public static void Build(OpeningKit kit)
    {
        kit.Opening.AddBehaviour<CutScene6>().skipBt = kit.Gm?.skipbutton;
        kit.Glide("LookOver", kit.At(-14, 9, 5), kit.At(-4, 7, 3), 5, kit.At(0, 0, 0.6f), fieldOfView: 50, active: true);
    }

    /// <summary>Level 4: the camera is taken by a mount that swings up along the scaffold.</summary>
    public static void BuildCrane(OpeningKit kit)
    {
        kit.Opening.AddBehaviour<CutScene6>().skipBt = kit.Gm?.skipbutton;
        var camera = kit.Camera("CraneCamera", kit.At(12, 6, 1.6f), kit.At(-3, 0, 2), 50, active: true);
        var mount = kit.Add(new SceneObject("CraneMount"), kit.Pose(12, 6, 180));
        mount.Transform.Position = kit.At(12, 6, 1.6f);
        mount.Transform.LookAt(kit.At(-3, 0, 2));
        var lift = new AnimationClip("Crane", 5, ClipWrap.Once,
            ClipCurve.Position("", 0, 0, 0, 0, 5, 3, 7, -3),
            ClipCurve.Rotation("", 0, 0, 0, 0, 5, 22, -25, 0));
        var clips = mount.AddBehaviour(new ClipAnimation([lift], "Crane"));
        var take = mount.AddBehaviour<CameraAnimation>();
        take.ThisCamera = camera.Object;
        clips.AddEvent("Crane", 0.05f, take.CameraAnim);
    }
}
