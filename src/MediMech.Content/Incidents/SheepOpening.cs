using System.Numerics;
using MediMech.Content.Animation;
using MediMech.Content.GamePlay;
using MediMech.Content.Models;
using MediMech.Content.GamePlay.Openings;
using MediMech.Engine;
using MediMech.Engine.Animation;
using MediMech.Engine.Navigation;
using MediMech.Engine.Paths;
using MediMech.Engine.Ui;
using MediMech.Game.Incidents;

namespace MediMech.Content.Incidents;

/// <summary>
/// Level 14's opening at the sheep farm: a ewe hangs caught over the top rail of the pen's fence, her
/// lambs bleating beside her; the shepherd who tried to pull her free lies kicked on the grass. The
/// briefing comes up after 5 s. The "Free the ewe" button (there from the start, and over the briefing,
/// where it leaves Space to START and takes a click) frees her: she drops to the ground upright, runs off to graze with the lambs after her, and the
/// briefing comes up again.
/// </summary>
internal static class SheepOpening
{
    public static void Build(OpeningKit kit)
    {
        var site = IncidentSite.Of(kit);
        var opening = kit.Opening;
        var stuck = opening.AddBehaviour<SheepStuck>();

        // Staged round the shepherd, on his side of the lane: the lambing pen's fence lies behind him, away from the lane.
        var fence = site.At(-6, -11.2f, 0.8f);
        var ewe = opening.AddChild(Animals.Sheep("Ewe"));
        var anim = Animals.Clips(ewe, "idle");
        ewe.AddBehaviour<SheepThings>();
        var path = IncidentKit.Path(opening, "EwePath", fence, site.At(-6, -7.7f), site.At(-14, -4.2f), site.At(-23, -6.2f));
        var mover = IncidentKit.Walk<PathMover>(ewe, path, 2.6f);
        ewe.Transform.Rotation = Transform.FromEuler(new Vector3(28, 35, -22)); // head down over the rail
        IncidentKit.On(mover, 0, ewe, nameof(PathMover.Pause)); // held by the fence until she is freed
        IncidentKit.On(mover, 3, ewe, nameof(SheepThings.Drinking));
        anim.AddEvent("Run", 0, mover.Resume); // freed, she runs on along her path
        stuck.sheep = ewe;

        foreach (var (name, at) in new[] { ("Lamb1", site.At(-3.8f, -7.4f)), ("Lamb2", site.At(-8.4f, -8)) })
        {
            var lamb = IncidentKit.Place(opening, Animals.Sheep(name), at, IncidentSite.Yaw(at, fence));
            lamb.Transform.LocalScale = new Vector3(0.6f);
            lamb.AddBehaviour(new Animator(AnimatorControllers.Animal("idle")));
            lamb.AddBehaviour<NavAgent>().Speed = 2.4f;
            lamb.GetBehaviour<NavAgent>()!.Radius = 0.25f;
            lamb.AddBehaviour<SheepSaved>().destinations = [ewe.Transform];
        }

        // Over the shepherd lying on the grass, towards the fence; the ewe runs off to the left.
        var cam = IncidentKit.Camera(opening, "SheepCam", site.At(2, 3.3f, 2.4f), fence, 38);
        cam.AddBehaviour<FollowShot>().Target = IncidentKit.Mark(opening, "SheepShot", site.At(-7.5f, -7.2f));

        // Over the briefing, so the ewe can be freed before play starts.
        var canvas = opening.AddChild(GamePlayUi.Canvas("SheepCanvas", 25));
        var free = GamePlayUi.IconButton(canvas, "FreeSheepButton", "Free the ewe", HudIcon.Hands, GamePlayUi.Left, new Vector2(20, 0),
            new Vector2(240, 64), GamePlayIcons.Orange, "action");
        free.Clicked += stuck.StartDoing;
        free.Clicked += () => free.Object.SetActive(false);
        var key = canvas.AddBehaviour<KeyGivenUp>();
        (key.Button, key.While, key.Binding) = (free, kit.Gm?.InstructionPannel, free.Binding);
    }
}
