/*
 * Builds the level selection scene: a lit backdrop, a canvas with the mode panel and three level
 * panels, a loading canvas above it, and a controller object. Mode cards report to ModeSelection
 * and level buttons to LevelSelection. Both behaviours are made before the buttons, so that the
 * callbacks can capture them, and get their arrays once the loops have filled the lists. The
 * canvases and the controller join the runtime last. Modes count from 1, while level indexes count
 * from 0.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Tweens;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.FrontEnd;

/// <summary>Scene 2: the mode panel, then the chosen mode's ten level buttons in a scrolling row.</summary>
internal static class LevelSelectScene
{
    /// <summary>
    /// Distance between the left edges of neighbouring level buttons: 165 of button and 20 of gap.
    /// The content width and the scroll buttons are worked out from it too.
    /// </summary>
    public const float ButtonStep = 185f;
    private static readonly Vector2 ButtonSize = new(165, 240);

    /// <summary>
    /// Position 0 is mode 1. The cards use the same index here and in FrontEndPictures.Modes, so
    /// the two orders must match, and the three level panels need three entries.
    /// </summary>
    private static readonly (string Name, string About)[] Modes =
    [
        ("RESCUE MISSIONS", "Drive the ambulance through the city and save lives against the clock."),
        ("RESCUE MISSIONS II", "Ten more emergencies: fires, wild animals, crashes and worse."),
        ("ROBOT STUNTS", "Turn into a stunt car and beat ten mega-ramp courses."),
    ];

    public static void Build(Runtime runtime)
    {
        BuildBackdrop(runtime);
        var canvas = Canvas("SelectionCanvas");
        Cover(canvas, "Dim", Color.FromHex(0x050A14, 70)).BlocksPointer = false;

        var controllerObj = new SceneObject("LevelSelection");
        var selection = new LevelSelection();
        selection.coinsText = CoinBalance(canvas, "coinsText", TopRight, new(-24, 20));

        var modePanel = Child(canvas, "ModePanel");
        modePanel.SetActive(false); // the level controller opens it when it is created
        var levelArea = Child(canvas, "LevelArea");
        levelArea.SetActive(false);
        var modes = modePanel.AddBehaviour(new ModeSelection { modeSelection = modePanel, ambulanceLevels = levelArea });

        Text(modePanel, "Heading", "SELECT MODE", Top, new(0, 22), new(600, 60), 44, bold: true);
        var modeButtons = new List<SceneObject>();
        var locks = new List<SceneObject>();
        for (var i = 0; i < Modes.Length; i++)
        {
            // A fresh copy for each pass. The click callback runs after the loop has ended, and
            // capturing i itself would give every card the value 3.
            var n = i + 1;
            // The cards sit at x -390, 0 and 390 around the middle; at 350 wide that leaves 40
            // between them. The label is empty because the name is drawn as a child text.
            var card = Button(modePanel, "Mode" + n, "", Middle, new((i - 1) * 390, 30), new(350, 440), Color.FromHex(0x16213A, 240), () => modes.OnClick(n), radius: 22);
            card.HoverColor = Color.FromHex(0x24355C, 250);
            Image(card.Object, "Picture", Top, new(0, 16), new(318, 200), Color.White, FrontEndPictures.Modes[i], 14);
            Text(card.Object, "Name", Modes[i].Name, Top, new(0, 232), new(330, 44), 30, bold: true, color: FrontEndPictures.Yellow);
            Text(card.Object, "About", Modes[i].About, Top, new(0, 282), new(300, 90), 21);
            var play = Image(card.Object, "PlayStrip", Bottom, new(0, -16), new(220, 48), ButtonGreen, radius: 24);
            Text(play.Object, "PlayText", "PLAY", Middle, Vector2.Zero, new(200, 44), 26, bold: true);
            var lockMark = Image(card.Object, "Lock", Middle, new(0, -40), new(96, 96), Color.White, FrontEndPictures.Lock);
            lockMark.Object.SetActive(false); // every mode is open
            card.Object.AddBehaviour(new ScaleTween { Enabled = false });
            modeButtons.Add(card.Object);
            locks.Add(lockMark.Object);
        }
        // Made after the cards, so the keyboard focus starts on the first mode.
        BackButton(modePanel, modes.GotoMenu);
        modes.modesBt = modeButtons.ToArray();
        modes.locks = locks.ToArray();

        levelArea.AddBehaviour(new ForLevelsUnlock { levelSelection = selection });
        var levels = new List<SceneObject>();
        var highlights = new List<SceneObject>();
        var panels = new List<SceneObject>();
        var contents = new List<UiElement>();
        // The buttons and highlights of the three modes go into two flat lists, one mode after the
        // other. A level sits at (mode - 1) * LevelsPerMode + i, so with ten levels to a mode the
        // third level of mode 2 is at 12.
        for (var mode = 1; mode <= 3; mode++)
        {
            var panel = Child(levelArea, "LevelPanel" + mode);
            panel.SetActive(false);
            panels.Add(panel);
            Text(panel, "Heading", Modes[mode - 1].Name, Top, new(0, 22), new(700, 60), 44, bold: true);
            Text(panel, "SubHeading", "SELECT LEVEL", Top, new(0, 84), new(600, 40), 26, color: FrontEndPictures.Yellow);
            var viewport = Image(panel, "List", Middle, new(0, 20), new(1280, 300), Color.FromHex(0x0B1220, 150));
            var content = Child(viewport.Object, "Content").AddBehaviour(new UiElement());
            // Gives the row equal margins. With ten levels the width is 185 * 10 + 60 = 1910; the
            // first button starts at 40 and the last ends at 40 + 9 * 185 + 165 = 1870, leaving 40
            // on the right.
            content.Place(Left, Vector2.Zero, new(ButtonStep * LevelSelection.LevelsPerMode + 60, 260));
            var strip = viewport.Object.AddBehaviour(new ScrollStrip { content = content });
            contents.Add(content);
            for (var i = 0; i < LevelSelection.LevelsPerMode; i++)
            {
                var (button, highlight) = LevelButton(content.Object, selection, mode, i);
                levels.Add(button);
                highlights.Add(highlight);
            }
            // A press scrolls by three buttons, 555 units: positive for the left button, negative
            // for the right. strip is declared inside the loop, so each pair of buttons moves the
            // row of its own panel.
            Button(panel, "ScrollLeft", "<", Bottom, new(-90, -90), new(120, 60), ButtonBlue, () => strip.Scroll(ButtonStep * 3));
            Button(panel, "ScrollRight", ">", Bottom, new(90, -90), new(120, 60), ButtonBlue, () => strip.Scroll(-ButtonStep * 3));
            var shown = panel;
            // Hides the panel as well as the level area. With the area alone hidden, this panel
            // would stay active inside it and could show again beside another mode's panel.
            BackButton(panel, () =>
            {
                shown.SetActive(false);
                levelArea.SetActive(false);
                modePanel.SetActive(true);
            });
        }
        modes.levels = panels.ToArray();
        selection.Levels = levels.ToArray();
        selection.buttonHighlights = highlights.ToArray();
        selection.modeselection = modePanel;
        var note = Image(canvas, "LockedNote", Bottom, new(0, -170), new(760, 52), Color.FromHex(0xB3261E, 240), radius: 26);
        selection.LockedNote = Text(note.Object, "Text", "", Middle, Vector2.Zero, new(740, 48), 24, bold: true);
        note.Object.SetActive(false);

        // Sort order 20 against the selection canvas's 0 puts this on top, and its Cover backdrop
        // takes the pointer, so the level buttons cannot be pressed while it is active.
        var loading = Canvas("LoadingCanvas", 20);
        Cover(loading, "Backdrop", new Color(150, 150, 160), FrontEndPictures.Title);
        var strip2 = Image(loading, "LoadingStrip", Bottom, Vector2.Zero, new(1280, 120), PanelColor);
        Text(strip2.Object, "LoadingText", "LOADING GARAGE", Top, new(0, 14), new(600, 44), 34, bold: true);
        var track = Image(strip2.Object, "BarTrack", Top, new(0, 70), new(760, 18), Color.FromHex(0x2A3550), radius: 9);
        Image(track.Object, "BarFill", Left, Vector2.Zero, new(760, 18), FrontEndPictures.Red, radius: 9).Object.AddBehaviour(new LoadingBar { Seconds = 3f });
        loading.SetActive(false);
        selection.loading = loading;

        controllerObj.AddBehaviour(new LevelsScrollPosition { content = contents[0], content2 = contents[1] });
        controllerObj.AddBehaviour(selection);

        runtime.Add(canvas);
        runtime.Add(loading);
        runtime.Add(controllerObj);
    }

    /// <summary>Behind the panels: an ambulance on the helipad of a city square at dusk, a camera circling it.</summary>
    private static void BuildBackdrop(Runtime runtime)
    {
        var look = new SceneObject("SelectionLook").AddBehaviour(new SceneLook
        {
            SkyTop = Color.FromHex(0x2A2458),
            SkyHorizon = Color.FromHex(0xF29A5E),
            FogColor = Color.FromHex(0xB07A6A),
            FogDensity = 0.004f,
            Ambient = Color.FromHex(0x5A5470),
        });
        var sun = new SceneObject("Sun");
        sun.Transform.LocalEulerAngles = new Vector3(25, -60, 0);
        // look was made before the light existed, so the link between them is set afterwards.
        look.Sun = sun.AddBehaviour(new Light { Color = Color.FromHex(0xFFD2A0) });

        var square = new SceneObject("CitySquare");
        square.AddBehaviour(new MeshRenderer { Mesh = StandInModels.CitySquare(5), IsStatic = true });
        var ambulance = new SceneObject("Ambulance").At(new Vector3(0, 0.1f, 0));
        ambulance.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        ambulance.AddBehaviour(new MeshRenderer { Mesh = Models.RescueVehicleModels.Showroom(0), CastsBlobShadow = true });

        var camera = new SceneObject("SelectionCamera").At(new Vector3(0, 3.5f, -15));
        camera.AddBehaviour(new Camera { FieldOfView = 55 });
        camera.AddBehaviour(new Game.Behaviours.SelectionCam { target = ambulance, speed = 1.2f });

        foreach (var obj in new[] { look.Object, sun, square, ambulance, camera }) runtime.Add(obj);
    }

    /// <summary>One level button; its first four children are, in order: the number (mode 1 pulses it),
    /// the stunt "open" star, the next-to-play ribbon and the lock cover.</summary>
    private static (SceneObject Button, SceneObject Highlight) LevelButton(SceneObject content, LevelSelection selection, int mode, int index)
    {
        var face = mode == 3 ? Color.FromHex(0x6B2FB3) : mode == 2 ? Color.FromHex(0x1E7F6E) : Color.FromHex(0x2166D1);
        // Index 0 starts at x 40 and index 9 at 1705. The object's name counts from 1, as in
        // Level2_3, but the callbacks pass the zero-based index and leave the mode out, so
        // selection has to know the mode by other means.
        var button = Button(content, $"Level{mode}_{index + 1}", "", Left, new(40 + index * ButtonStep, 0), ButtonSize, face,
            () => selection.Level_Selection(index), radius: 18);
        button.Pressed += () => selection.ButtonHighlighters(index);

        // The order of these calls fixes the child order given above, so new children of the
        // button belong after the cover. PlayText and LockIcon hang one level deeper and do not
        // count.
        var number = Text(button.Object, "Number", (index + 1).ToString(System.Globalization.CultureInfo.InvariantCulture), Middle, new(0, -26), new(150, 110), 84, bold: true);
        // Below the caption, so the star never hides "LEVEL".
        var open = Image(button.Object, "Open", TopRight, new(-6, 46), new(40, 40), Color.White, FrontEndPictures.Star);
        var next = Image(button.Object, "Next", Bottom, new(0, -10), new(130, 40), FrontEndPictures.Yellow, radius: 20);
        Text(next.Object, "PlayText", "PLAY", Middle, Vector2.Zero, new(120, 36), 24, bold: true, color: FrontEndPictures.Ink);
        var cover = Image(button.Object, "Lock", Middle, Vector2.Zero, ButtonSize, Color.FromHex(0x05080F, 170), radius: 18);
        Image(cover.Object, "LockIcon", Bottom, new(0, -16), new(60, 60), Color.White, FrontEndPictures.Lock);
        var highlight = Image(button.Object, "Highlight", Middle, Vector2.Zero, ButtonSize, Color.White, FrontEndPictures.Frame);
        Text(button.Object, "Caption", "LEVEL", Top, new(0, 14), new(150, 30), 22, bold: true);
        RecordBadge(button.Object, mode, index);

        // Mode 1 pulses the number alone; in modes 2 and 3 the tween sits on the button itself and
        // grows it to 1.06. Code that switches the pulse on must therefore look on a different
        // object depending on the mode.
        if (mode == 1) number.Object.AddBehaviour(new ScaleTween { Enabled = false });
        else button.Object.AddBehaviour(new ScaleTween { Enabled = false, To = 1.06f });
        // Star, ribbon and highlight start hidden, but the lock cover is left on, so a button
        // looks locked until other code changes it.
        open.Object.SetActive(false);
        next.Object.SetActive(false);
        highlight.Object.SetActive(false);
        return (button.Object, highlight.Object);
    }

    /// <summary>The level's best under its number: the stars and the time, or on a stunt course the medal and the time.</summary>
    private static void RecordBadge(SceneObject button, int mode, int index)
    {
        var area = Child(button, "Record").AddBehaviour(new UiElement());
        area.Place(Top, new(0, 136), new(160, 54));
        var badge = area.Object.AddBehaviour(new LevelRecordBadge { mode = mode, level = index });
        if (mode == 3)
        {
            badge.medal = Image(area.Object, "Medal", Left, new(2, 0), new(52, 52), Color.White);
            badge.medalPictures = FrontEndPictures.Medals;
            // Converted once, while the scene is built. The level index is used directly on
            // Courses, so there must be at least LevelsPerMode courses or Build throws.
            badge.authorMilliseconds = LevelRecords.Milliseconds(Stunt.StuntCourses.Courses[index].AuthorTime);
            badge.time = Text(area.Object, "Time", "", Left, new(52, 0), new(106, 30), 21, bold: true);
        }
        else
        {
            badge.stars = Text(area.Object, "Stars", "", Top, Vector2.Zero, new(150, 30), 28, color: FrontEndPictures.Yellow);
            badge.time = Text(area.Object, "Time", "", Top, new(0, 30), new(150, 24), 20, bold: true);
        }
    }
}
