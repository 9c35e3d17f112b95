using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// The opening of a level whose incident is not staged yet: a crane shot circling the site and the
/// incoming call at once, whose "Answer" goes straight to the briefing.
/// </summary>
public static class PlaceholderOpening
{
    public static void Build(OpeningKit kit)
    {
        var view = kit.Add(new SceneObject("OpeningCamera"));
        var camera = view.AddBehaviour<Camera>();
        camera.Depth = 2;
        camera.FieldOfView = 50;
        var dolly = view.AddBehaviour<OpeningDolly>();
        dolly.Centre = kit.Site.Patient.Position;
        // Start on the far side from the road, so the first view looks over the site onto the street.
        dolly.StartYaw = kit.Site.Patient.Yaw + 180;
        var answer = kit.AnswerButton();
        if (kit.Gm is { } gm) answer.Clicked += gm.skip;
    }
}
