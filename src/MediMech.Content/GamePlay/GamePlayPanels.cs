/*
 * Builds one canvas with the complete, fail and pause panels and ties their buttons to a
 * Ui_Handler, which the caller gets back. Build makes each panel through the private Panel helper,
 * finds the card inside it by name, adds that panel's own texts and pictures, and then stores the
 * panel in the handler. The panels are created inactive, so they stay hidden, and their jingles
 * silent, until one is activated. The canvas joins the runtime only at the end, when the handler's
 * fields set here are filled.
 */
using System.Numerics;
using MediMech.Content.Audio;
using MediMech.Content.FrontEnd;
using MediMech.Engine;
using MediMech.Engine.Audio;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using MediMech.Game.Mission;
using static MediMech.Content.GamePlay.GamePlayUi;
using Icons = MediMech.Content.GamePlay.GamePlayIcons;

namespace MediMech.Content.GamePlay;

/// <summary>The gameplay scene's result screens: complete, fail and pause, each a card over the dimmed game.</summary>
public static class GamePlayPanels
{
    /// <summary>
    /// Shared by the buttons along the foot of each card; Panel also derives their spacing from it,
    /// so three of them take 3 * 196 + 2 * 20 = 628 and need a card wider than that.
    /// </summary>
    private static readonly Vector2 ButtonSize = new(196, 66);

    public static Ui_Handler Build(Runtime runtime, GameManager gm)
    {
        // Sort order 30 is above the 5 that the opening's canvas uses.
        var canvas = Canvas("ResultCanvas", 30);
        var handler = canvas.AddBehaviour<Ui_Handler>();

        // The object takes its name from the handler's member through nameof, so the two stay the
        // same when the member is renamed. Buttons are listed from left to right.
        var complete = Panel(canvas, nameof(handler.Complete_Pannel), "PATIENT SAVED!", Icons.Green, new Vector2(660, 490),
            ("HomeButton", "HOME", HudIcon.Home, Icons.Grey, "back", handler.MainMenu),
            ("RestartButton", "RESTART", HudIcon.Restart, Icons.Blue, "restart", handler.GameRestart),
            ("NextButton", "NEXT", HudIcon.Next, Icons.Green, "action", handler.Next));
        // "Card" is the name GamePlayUi.Card gives the object; renaming it there would make this
        // lookup, and the two like it below, return null.
        var card = complete.Find("Card")!;
        var stars = new UiImage[3];
        for (var i = 0; i < 3; i++)
        {
            // Left to right; the middle one larger and higher.
            stars[i] = Image(card, $"Star{i}", Top, new Vector2((i - 1) * 96, i == 1 ? 86 : 100), new Vector2(i == 1 ? 96 : 80, i == 1 ? 96 : 80),
                FrontEndPictures.Yellow, Icons.Glyph(HudIcon.Star));
            // With the pivot at the top centre each star hangs down from its offset: the middle
            // one spans 86 to 182, the outer ones 100 to 180, so they share nearly the same centre
            // line.
            stars[i].Pivot = new Vector2(0.5f, 0);
        }
        var rating = complete.AddBehaviour<StarRating>();
        rating.Stars = stars;
        rating.Lit = FrontEndPictures.Yellow;
        var message = Text(card, "Message", "The patient is in safe hands.", Top, new Vector2(0, 196), new Vector2(600, 34), 24);
        // The radius is half the height of 60, which rounds the ends into a pill.
        var reward = Image(card, "Reward", Top, new Vector2(0, 246), new Vector2(260, 60), Glass, radius: 30);
        Image(reward.Object, "Coin", Left, new Vector2(10, 0), new Vector2(44, 44), Color.White, FrontEndPictures.Coin);
        Text(reward.Object, "Coins", "+1800", Left, new Vector2(66, 0), new Vector2(180, 50), 34, bold: true, align: TextAlign.Left,
            color: FrontEndPictures.Yellow);
        var record = complete.AddBehaviour<RecordLine>();
        // Starts empty; the RecordLine holds the reference and can write to it once a result is
        // known.
        record.Text = Text(card, "Record", "", Top, new Vector2(0, 320), new Vector2(620, 34), 24, bold: true);
        record.NewBestColor = FrontEndPictures.Yellow;
        // A stunt course's medal, where the stars and the rescue's message are.
        record.MedalPicture = Image(card, "Medal", Top, new Vector2(0, 80), new Vector2(108, 108), Color.White);
        // Hidden from the start, because the picture covers the stars' place and the medal line
        // sits at the same height, 196, as the rescue message.
        record.MedalPicture.Object.SetActive(false);
        record.MedalLine = Text(card, "MedalLine", "", Top, new Vector2(0, 196), new Vector2(620, 34), 24, bold: true);
        record.MedalLine.Object.SetActive(false);
        // The objects that compete with the medal for space. The reward and the record line are
        // left out, as they have places of their own.
        record.RescueOnly = [.. stars.Select(s => s.Object), message.Object];
        // Keeps the order of StuntCourses.Courses, so an index into this array means the same
        // course as an index into that list.
        record.AuthorSeconds = [.. Stunt.StuntCourses.Courses.Select(c => c.AuthorTime)];
        // The path relies on the names GamePlayUi.Card gives the title strip and its text. The
        // reference lets the RecordLine swap "PATIENT SAVED!" for the stunt title.
        record.Title = card.Find("TitleStrip/Title")!.GetBehaviour<UiText>();
        record.StuntTitle = "COURSE COMPLETE!";
        handler.Complete_Pannel = complete;
        Jingle(complete, "success");

        var fail = Panel(canvas, nameof(handler.Fail_Pannel), "TIME'S UP!", Icons.Red, new Vector2(600, 380),
            ("HomeButton", "HOME", HudIcon.Home, Icons.Grey, "back", handler.MainMenu),
            ("RestartButton", "RESTART", HudIcon.Restart, Icons.Blue, "action", handler.GameRestart));
        // The variable is reused for the next panel; what was put on the complete card keeps its
        // own parent.
        card = fail.Find("Card")!;
        // Space retries here, and the restart key does what it does on every other panel that offers a restart.
        card.Find("RestartButton")!.GetBehaviour<UiButton>()!.AlsoBinding = "restart";
        var clock = Image(card, "Clock", Top, new Vector2(0, 94), new Vector2(84, 84), Color.FromHex(0xFF8A80), Icons.Glyph(HudIcon.Clock));
        var failMessage = Text(card, "Message", "The patient could not wait any longer. Try again - every second counts.", Top, new Vector2(0, 192),
            new Vector2(520, 64), 22);
        // Title, message and icon start with the rescue wording and the clock; the StuntFailText
        // receives all three so that it can change them for a stunt course.
        var failText = fail.AddBehaviour<StuntFailText>();
        failText.Title = card.Find("TitleStrip/Title")!.GetBehaviour<UiText>();
        failText.Message = failMessage;
        failText.Icon = clock;
        failText.FellPicture = Icons.Glyph(HudIcon.Respawn);
        handler.Fail_Pannel = fail;
        Jingle(fail, "fail");

        // "back" belongs to Resume here, so the same key that leaves for the menu on the other
        // panels returns to the game, and Home needs the separate "home" binding.
        var pause = Panel(canvas, nameof(handler.Pause_Pannel), "PAUSED", Icons.Blue, new Vector2(720, 360),
            ("HomeButton", "HOME", HudIcon.Home, Icons.Grey, "home", handler.MainMenu),
            ("RestartButton", "RESTART", HudIcon.Restart, Icons.Blue, "restart", handler.GameRestart),
            ("ResumeButton", "RESUME", HudIcon.Play, Icons.Green, "back", handler.Resume));
        card = pause.Find("Card")!;
        Text(card, "Message", "The clock is stopped. Take a breath.", Top, new Vector2(0, 96), new Vector2(600, 40), 24);
        // On a stunt course: the ghost's switch, at the title strip's right end.
        var ghost = Button(pause.Find("Card/TitleStrip")!, "GhostButton", "GHOST: ON", Right, new Vector2(-14, 0), new Vector2(170, 46), Icons.Teal,
            binding: "ghost");
        // Sits on the panel, not on the button, and gets the button by reference; the click is
        // joined to Toggle just below.
        var ghostSwitch = pause.AddBehaviour<GhostSwitch>();
        ghostSwitch.button = ghost;
        ghost.Clicked += ghostSwitch.Toggle;
        // Both screens must exist before the two buttons below, which subscribe to their Open
        // methods.
        var settings = SettingsScreen.Build(runtime, 60);
        var controls = SettingsScreen.BuildCard(runtime, 55);
        // At offsets of -108 and 108 with a width of 196, the pair leaves a gap of 20, the same as
        // the bottom row. Only this one of the two has a key binding.
        IconButton(card, "ControlsButton", "CONTROLS", HudIcon.Hands, Top, new Vector2(-108, 156), new Vector2(196, 56), Icons.Teal, "controls").Clicked += controls.Open;
        IconButton(card, "SettingsButton", "SETTINGS", HudIcon.Check, Top, new Vector2(108, 156), new Vector2(196, 56), Icons.Teal).Clicked += settings.Open;
        handler.Pause_Pannel = pause;

        // The top banner's placement: asked for while the object is active; the ad service draws it.
        var banner = canvas.AddChild(new SceneObject("Banner"));
        banner.AddBehaviour<ShowBanner>();
        handler.Banner = banner;
        runtime.Add(canvas);
        return handler;
    }

    /// <summary>The short tune a result panel plays as it opens (the music turns down behind the panels).</summary>
    private static void Jingle(SceneObject panel, string clip) =>
        panel.AddBehaviour(new AudioSource { Clip = GameSounds.ByName(clip), PlayOnEnable = true, Volume = 0.8f });

    /// <summary>
    /// Puts a full-screen dimmer, a titled card and a bottom row of buttons together, and returns
    /// the inactive dimmer; callers reach the card through Find. A null binding leaves a button
    /// without a key.
    /// </summary>
    private static SceneObject Panel(SceneObject canvas, string name, string title, Color strip, Vector2 size,
        params (string Name, string Label, HudIcon Icon, Color Color, string? Binding, Action Press)[] buttons)
    {
        var panel = GamePlayUi.Panel(canvas, name, new Color(6, 12, 24, 190));
        var card = Card(panel, title, size, strip);
        for (var i = 0; i < buttons.Length; i++)
        {
            var (buttonName, label, icon, color, binding, press) = buttons[i];
            // Centres the row on the card: the step is 196 + 20 = 216, so three buttons stand at
            // -216, 0 and 216, and two at -108 and 108.
            var x = (i - (buttons.Length - 1) / 2f) * (ButtonSize.X + 20);
            IconButton(card.Object, buttonName, label, icon, Bottom, new Vector2(x, -30), ButtonSize, color, binding).Clicked += press;
        }
        return panel;
    }
}
