using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.FrontEnd;

/// <summary>
/// The settings screen and the controls card, laid over the main menu or the game. The screen has
/// two pages behind tabs: GENERAL (screen, sound, mouse and camera, the stunt ghost) and CONTROLS
/// (a key and a gamepad button for each action, in two columns). The card lists the controls as
/// they are bound now, in the same two columns. Both keep clear of the house banner along the top
/// edge, and their texts are sized so a small window's larger minimum text still fits its box.
/// </summary>
public static class SettingsScreen
{
    /// <summary>The cards' size and their drop below the screen's centre, which keeps their tops under the top banner.</summary>
    private static readonly Vector2 CardSize = new(1240, 640);
    private static readonly Vector2 CardDrop = new(0, 28);

    private const float ColumnWidth = 580;
    private const float RowHeight = 50;
    private const float ControlRow = 34;

    // Across a controls column: the label, the key's place, the button's place.
    private const float KeyX = 300, PadX = 440, SlotWidth = 135;
    private static readonly float[] Columns = [30, 630];
    private static readonly Color RowColor = Color.FromHex(0x22304D);
    private static readonly Color HeadingColor = Color.FromHex(0x8FB4F0);

    /// <summary>The settings screen, closed, on a canvas above everything of <paramref name="sortOrder"/>.</summary>
    public static SettingsMenu Build(Runtime runtime, int sortOrder)
    {
        var canvas = Canvas("SettingsCanvas", sortOrder);
        var menu = canvas.AddBehaviour<SettingsMenu>();
        Cover(canvas, "Shade", new Color(4, 8, 16, 225));
        var card = PlacedCard(canvas, "SettingsCard", "SETTINGS");

        menu.GeneralTab = Button(card, "GeneralTab", "GENERAL", Top, new(-115, 76), new(210, 46), ButtonBlue, menu.ShowGeneral, radius: 12);
        menu.ControlsTab = Button(card, "ControlsTab", "CONTROLS", Top, new(115, 76), new(210, 46), ButtonGrey, menu.ShowControls, radius: 12);
        menu.GeneralPage = General(card, menu);
        menu.ControlsPage = Controls(runtime, card, menu);

        menu.PromptText = Text(card, "Prompt", "", Bottom, new(0, -92), new(1180, 30), 20, bold: true, color: FrontEndPictures.Yellow);
        menu.ResetButton = Button(card, "ResetControls", "RESET CONTROLS", Bottom, new(-150, -20), new(260, 56), ButtonBlue, menu.ResetControls);
        menu.BackButton = Button(card, "SettingsBack", "BACK", Bottom, new(150, -20), new(260, 56), ButtonGreen, menu.Close, "back", "Esc");
        canvas.SetActive(false);
        runtime.Add(canvas);
        return menu;
    }

    /// <summary>The controls card, closed: every action with its keys and buttons as bound now.</summary>
    public static ControlsCard BuildCard(Runtime runtime, int sortOrder)
    {
        var canvas = Canvas("ControlsCanvas", sortOrder);
        var cardBehaviour = canvas.AddBehaviour<ControlsCard>();
        var panel = Child(canvas, "ControlsPanel");
        Cover(panel, "Shade", new Color(4, 8, 16, 200));
        var card = PlacedCard(panel, "ControlsCardFace", "CONTROLS");
        var keys = new List<UiText>();
        var pads = new List<UiText>();
        Grid(ControlsTable.Of(runtime).Entries, card, 96, (at, _) => keys.Add(Value(card, $"Key{keys.Count}", at)),
            (at, _) => pads.Add(Value(card, $"Pad{pads.Count}", at)));
        Text(card, "MoreControls", "Look round: drag the mouse (right stick).   Menus: arrow keys or d-pad, then Enter (A).   F11: full screen.",
            Bottom, new(0, -96), new(1180, 28), 17, color: HeadingColor);
        cardBehaviour.KeyTexts = [.. keys];
        cardBehaviour.PadTexts = [.. pads];
        cardBehaviour.Card = panel;
        Button(card, "ControlsCardClose", "GOT IT", Bottom, new(0, -20), new(240, 56), ButtonGreen, cardBehaviour.Close, "action", "Space");
        panel.SetActive(false);
        runtime.Add(canvas);
        return cardBehaviour;
    }

    private static SceneObject PlacedCard(SceneObject parent, string name, string title)
    {
        var card = Card(parent, name, title, CardSize);
        card.Offset = CardDrop;
        return card.Object;
    }

    /// <summary>A page of the card: a layer as large as the card, which its rows are placed in.</summary>
    private static SceneObject Page(SceneObject card, string name)
    {
        var page = Child(card, name);
        page.AddBehaviour(new UiElement { Stretch = true });
        return page;
    }

    /// <summary>The GENERAL page: the screen and the camera on the left, the sound and the stunt ghost on the right.</summary>
    private static SceneObject General(SceneObject card, SettingsMenu menu)
    {
        var page = Page(card, "GeneralPage");
        var (left, right) = (Columns[0], Columns[1]);
        var y = 140f;
        Heading(page, "ScreenHeading", "SCREEN", left, y);
        menu.WindowSizeText = Stepper(page, "Window size", left, y += 34, menu.NextWindowSize);
        menu.FullscreenText = Toggle(page, "Full screen (F11)", left, y += RowHeight, menu.ToggleFullscreen);
        menu.VSyncText = Toggle(page, "Vsync", left, y += RowHeight, menu.ToggleVSync);
        Heading(page, "ViewHeading", "MOUSE AND CAMERA", left, y += RowHeight + 14);
        menu.SensitivityText = Stepper(page, "Mouse sensitivity", left, y += 34, menu.Sensitivity);
        menu.InvertText = Toggle(page, "Invert look", left, y += RowHeight, menu.ToggleInvert);
        menu.CameraText = Stepper(page, "Camera distance", left, y += RowHeight, menu.Camera);

        y = 140f;
        Heading(page, "SoundHeading", "SOUND", right, y);
        menu.MasterText = Stepper(page, "Master volume", right, y += 34, menu.Master);
        menu.MusicText = Stepper(page, "Music volume", right, y += RowHeight, menu.Music);
        menu.EffectsText = Stepper(page, "Effects volume", right, y += RowHeight, menu.Effects);
        menu.SirenText = Stepper(page, "Siren volume", right, y += RowHeight, menu.Siren);
        Heading(page, "StuntHeading", "STUNT COURSES", right, y += RowHeight + 14);
        menu.GhostText = Toggle(page, "Race my best run's ghost", right, y += 34, menu.ToggleGhosts);
        return page;
    }

    /// <summary>The CONTROLS page: each action with a slot for its key and one for its gamepad button.</summary>
    private static SceneObject Controls(Runtime runtime, SceneObject card, SettingsMenu menu)
    {
        var page = Page(card, "ControlsPage");
        Text(page, "ControlsHint", "Click a slot (or choose it and press Enter), then press the new key or button.", Top, new(0, 130),
            new(1180, 28), 18, color: HeadingColor);
        var keys = new List<UiText>();
        var pads = new List<UiText>();
        var entries = ControlsTable.Of(runtime).Entries;
        // A stick is not rebound: its place only names it.
        Grid(entries, page, 168,
            (at, index) => keys.Add(Slot(page, $"Key{index}", at, () => menu.Rebind(index, pad: false))),
            (at, index) => pads.Add(entries[index].PadFixed
                ? Value(page, $"Pad{index}", at)
                : Slot(page, $"Pad{index}", at, () => menu.Rebind(index, pad: true))));
        menu.KeyTexts = [.. keys];
        menu.PadTexts = [.. pads];
        page.SetActive(false);
        return page;
    }

    /// <summary>
    /// The actions in two columns from <paramref name="top"/> down, each on a row with its label,
    /// its key's place and its button's place (filled by <paramref name="key"/> and <paramref name="pad"/>
    /// with the place's top left and the entry's index), under a header per column.
    /// </summary>
    private static void Grid(List<ControlsTable.Entry> entries, SceneObject parent, float top,
        Action<Vector2, int> key, Action<Vector2, int> pad)
    {
        var perColumn = (entries.Count + 1) / 2;
        foreach (var x in Columns)
        {
            Text(parent, $"ActionHeader{x}", "ACTION", TopLeft, new(x + 10, top), new(280, 22), 15, TextAlign.Left, bold: true, color: HeadingColor);
            Text(parent, $"KeyHeader{x}", "KEY", TopLeft, new(x + KeyX, top), new(SlotWidth, 22), 15, bold: true, color: HeadingColor);
            Text(parent, $"PadHeader{x}", "GAMEPAD", TopLeft, new(x + PadX, top), new(SlotWidth, 22), 15, bold: true, color: HeadingColor);
        }
        for (var i = 0; i < entries.Count; i++)
        {
            var x = Columns[i / perColumn];
            var y = top + 26 + i % perColumn * ControlRow;
            Image(parent, $"ControlRow{i}", TopLeft, new(x, y), new(ColumnWidth, ControlRow - 4), RowColor, radius: 6);
            Text(parent, $"ControlLabel{i}", entries[i].Label, TopLeft, new(x + 10, y), new(280, ControlRow - 4), 17, TextAlign.Left);
            key(new(x + KeyX, y + 2), i);
            pad(new(x + PadX, y + 2), i);
        }
    }

    private static void Heading(SceneObject page, string name, string text, float x, float y) =>
        Text(page, name, text, TopLeft, new(x + 4, y), new(ColumnWidth, 28), 17, TextAlign.Left, bold: true, color: HeadingColor);

    /// <summary>A setting's row: its name, and the value between a minus and a plus.</summary>
    private static UiText Stepper(SceneObject page, string label, float x, float y, Action<int> step)
    {
        Row(page, label, x, y);
        Button(page, label + "Less", "-", TopLeft, new(x + 330, y + 3), new(52, 38), ButtonGrey, () => step(-1));
        Button(page, label + "More", "+", TopLeft, new(x + 508, y + 3), new(52, 38), ButtonGrey, () => step(1));
        return Text(page, label + "Value", "", TopLeft, new(x + 384, y + 3), new(122, 38), 20, bold: true);
    }

    /// <summary>A setting's row: its name, and a button that flips it and says what it is.</summary>
    private static UiText Toggle(SceneObject page, string label, float x, float y, Action flip)
    {
        Row(page, label, x, y);
        var button = Button(page, label + "Switch", "", TopLeft, new(x + 330, y + 3), new(230, 38), ButtonGrey, flip);
        return Text(button.Object, "Value", "", Middle, Vector2.Zero, new(226, 36), 20, bold: true);
    }

    private static void Row(SceneObject page, string label, float x, float y)
    {
        Image(page, label + "Row", TopLeft, new(x, y), new(ColumnWidth, RowHeight - 6), RowColor, radius: 8);
        Text(page, label + "Label", label, TopLeft, new(x + 12, y + 3), new(310, 38), 20, TextAlign.Left);
    }

    /// <summary>A key's or button's place on the controls page: pressed, it waits for the new one.</summary>
    private static UiText Slot(SceneObject page, string name, Vector2 at, Action onClick)
    {
        var button = Button(page, name, "", TopLeft, at, new(SlotWidth, ControlRow - 8), ButtonGrey, onClick, radius: 6);
        return Text(button.Object, "Value", "", Middle, Vector2.Zero, new(SlotWidth - 4, ControlRow - 8), 16, bold: true);
    }

    /// <summary>A key's or button's place on the card: only its name.</summary>
    private static UiText Value(SceneObject card, string name, Vector2 at) =>
        Text(card, name, "", TopLeft, at, new(SlotWidth, ControlRow - 8), 16, bold: true);
}
