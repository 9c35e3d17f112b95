using System.Numerics;
using MediMech.Content.Audio;
using MediMech.Content.World;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.Story;
using static MediMech.Content.GamePlay.GamePlayUi;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// The theatre, reached from the main menu: five of the story's openings replayed at their sites in
/// the rescue world, one at a time as the saved "CutScenes" picks, with previous and next (Q and N)
/// and the way back to the menu. Its calls play as in the levels, without a level to hand over to.
/// </summary>
public static class TheatreScene
{
    public const string Name = "Theatre";

    /// <summary>The openings shown, by level, in the order previous and next step through them.</summary>
    public static readonly (int Level, string Title)[] Shown =
    [
        (0, "The crash on the avenue"),
        (1, "A heart attack in the park"),
        (2, "The burning house"),
        (5, "Fire on the highway"),
        (9, "The fuel station blast"),
    ];

    public static void Build(Runtime runtime)
    {
        var world = new SceneObject("RescueWorld");
        RescueWorld.Build(runtime, world);
        runtime.Add(world);
        var ring = new SceneObject("CallRingSound").AddBehaviour<AudioSource>();
        (ring.Clip, ring.Loop) = (GameSounds.PhoneRing(), true);
        runtime.Add(ring.Object);

        var theatre = new SceneObject("Theatre");
        var chooser = theatre.AddBehaviour<ForCutScenes>();
        chooser.cutScenes = Shown.Select((shown, i) =>
        {
            var site = GamePlayLevels.SiteOf(shown.Level);
            var stage = theatre.AddChild(new SceneObject($"Stage{i}"));
            var props = SiteDressing.Build(stage, site);
            props.PlayTime.SetActive(false);
            return (SceneObject?)LevelOpenings.Build(stage, null, site, shown.Title, props).Opening;
        }).ToArray();

        var canvas = Canvas("TheatreCanvas", 40);
        var chosen = Math.Clamp(runtime.Progress.Read(ForCutScenes.Key), 0, Shown.Length - 1);
        Text(canvas, "Title", $"THEATRE  {chosen + 1}/{Shown.Length}  {Shown[chosen].Title}", Top, new Vector2(0, 20), new Vector2(600, 36), 22, bold: true);
        var previous = Button(canvas, "PreviousButton", "< PREVIOUS", TopLeft, new Vector2(20, 12), new Vector2(220, 56), GamePlayIcons.Blue, binding: "previous");
        previous.Clicked += chooser.Previous;
        var next = Button(canvas, "NextButton", "NEXT >", TopRight, new Vector2(-20, 12), new Vector2(220, 56), GamePlayIcons.Blue, binding: "next");
        next.Clicked += chooser.Next;
        var menu = Button(canvas, "MenuButton", "MENU", TopLeft, new Vector2(256, 12), new Vector2(130, 56), GamePlayIcons.Grey, binding: "back");
        menu.Clicked += () =>
        {
            menu.Runtime.Time.Scale = 1;
            menu.Runtime.LoadScene(1);
        };
        previous.Object.SetActive(chosen > 0);
        next.Object.SetActive(chosen < Shown.Length - 1);
        runtime.Add(theatre);
        runtime.Add(canvas);
    }
}
