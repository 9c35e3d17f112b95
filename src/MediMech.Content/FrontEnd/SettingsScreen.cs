using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Input;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.FrontEnd;

/// <summary>
/// The settings screen and the controls card, laid over the main menu or the game: the settings
/// on the left, a key and a gamepad button for each action on the right; the card lists the
/// controls as they are bound now.
/// </summary>
public static class SettingsScreen
{
    private const float RowHeight = 44;
    private const float ControlRow = 26;
    private static readonly Color RowColor = Color.FromHex(0x22304D);

    /// <summary>The settings screen, closed, on a canvas above everything of <paramref name="sortOrder"/>.</summary>
    public static SettingsMenu Build(Runtime runtime, int sortOrder)
    {
        var canvas = Canvas("SettingsCanvas", sortOrder);
        var menu = canvas.AddBehaviour<SettingsMenu>();
        Cover(canvas, "Shade", new Color(4, 8, 16, 225));
        var card = Card(canvas, "SettingsCard", "SETTINGS", new Vector2(1240, 700)).Object;

        var y = 80f;
        UiText Stepper(string label, Action<int> step)
        {
            var value = Line(card, label, y);
            Button(card, label + "Less", "-", TopLeft, new(330, y), new(52, 38), ButtonGrey, () => step(-1));
            Button(card, label + "More", "+", TopLeft, new(502, y), new(52, 38), ButtonGrey, () => step(1));
            y += RowHeight;
            return value;
        }
        UiText Toggle(string label, Action flip)
        {
            Row(card, label, y);
            var button = Button(card, label + "Switch", "", TopLeft, new(330, y), new(224, 38), ButtonGrey, flip);
            y += RowHeight;
            return Text(button.Object, "Value", "", Middle, Vector2.Zero, new(220, 36), 20, bold: true);
        }

        menu.WindowSizeText = Stepper("Window size", menu.NextWindowSize);
        menu.FullscreenText = Toggle("Full screen (F11)", menu.ToggleFullscreen);
        menu.VSyncText = Toggle("Vsync", menu.ToggleVSync);
        menu.MasterText = Stepper("Master volume", menu.Master);
        menu.MusicText = Stepper("Music volume", menu.Music);
        menu.EffectsText = Stepper("Effects volume", menu.Effects);
        menu.SirenText = Stepper("Siren volume", menu.Siren);
        menu.SensitivityText = Stepper("Mouse sensitivity", menu.Sensitivity);
        menu.InvertText = Toggle("Invert look", menu.ToggleInvert);
        menu.CameraText = Stepper("Camera distance", menu.Camera);
        menu.GhostText = Toggle("Stunt ghost", menu.ToggleGhosts);

        Text(card, "ControlsHeading", "CONTROLS: click one, then press the new key or button", TopLeft, new(600, 72), new(620, 30), 18, TextAlign.Left, bold: true);
        var entries = ControlsTable.Of(runtime).Entries;
        var keys = new List<UiText>();
        var pads = new List<UiText>();
        for (var i = 0; i < entries.Count; i++)
        {
            var index = i;
            var at = 106 + i * ControlRow;
            Image(card, $"ControlRow{i}", TopLeft, new(600, at), new(620, ControlRow - 3), RowColor, radius: 6);
            Text(card, $"ControlLabel{i}", entries[i].Label, TopLeft, new(608, at), new(300, ControlRow - 3), 14, TextAlign.Left);
            keys.Add(Slot(card, $"Key{i}", new(912, at), () => menu.Rebind(index, pad: false)));
            pads.Add(Slot(card, $"Pad{i}", new(1072, at), () => menu.Rebind(index, pad: true)));
        }
        menu.KeyTexts = [.. keys];
        menu.PadTexts = [.. pads];

        menu.PromptText = Text(card, "Prompt", "", Bottom, new(0, -84), new(1180, 30), 20, bold: true, color: FrontEndPictures.Yellow);
        Button(card, "ResetControls", "RESET CONTROLS", Bottom, new(-150, -24), new(260, 56), ButtonBlue, menu.ResetControls);
        Button(card, "SettingsBack", "BACK", Bottom, new(150, -24), new(260, 56), ButtonGreen, menu.Close, "back", "Esc");
        canvas.SetActive(false);
        runtime.Add(canvas);
        return menu;
    }

    /// <summary>The controls card, closed: one line an action, as bound now.</summary>
    public static ControlsCard BuildCard(Runtime runtime, int sortOrder)
    {
        var canvas = Canvas("ControlsCanvas", sortOrder);
        var cardBehaviour = canvas.AddBehaviour<ControlsCard>();
        var panel = Child(canvas, "ControlsPanel");
        Cover(panel, "Shade", new Color(4, 8, 16, 200));
        var card = Card(panel, "ControlsCardFace", "CONTROLS", new Vector2(900, 660)).Object;
        var count = ControlsTable.Of(runtime).Entries.Count;
        var lines = new UiText[count];
        for (var i = 0; i < count; i++)
            lines[i] = Text(card, $"Line{i}", "", TopLeft, new(40, 80 + i * 27), new(820, 26), 17, TextAlign.Left);
        cardBehaviour.Lines = lines;
        cardBehaviour.Card = panel;
        Button(card, "ControlsCardClose", "GOT IT", Bottom, new(0, -22), new(240, 56), ButtonGreen, cardBehaviour.Close, "action", "Space");
        panel.SetActive(false);
        runtime.Add(canvas);
        return cardBehaviour;
    }

    /// <summary>A setting's name and the text of its value between its buttons.</summary>
    private static UiText Line(SceneObject card, string label, float y)
    {
        Row(card, label, y);
        return Text(card, label + "Value", "", TopLeft, new(384, y), new(118, 38), 20, bold: true);
    }

    private static void Row(SceneObject card, string label, float y)
    {
        Image(card, label + "Row", TopLeft, new(24, y - 2), new(546, RowHeight - 4), RowColor, radius: 8);
        Text(card, label + "Label", label, TopLeft, new(36, y), new(290, 38), 20, TextAlign.Left);
    }

    private static UiText Slot(SceneObject card, string name, Vector2 at, Action onClick)
    {
        var button = Button(card, name, "", TopLeft, at, new(150, ControlRow - 3), ButtonGrey, onClick, radius: 6);
        return Text(button.Object, "Value", "", Middle, Vector2.Zero, new(146, ControlRow - 3), 14, bold: true);
    }
}
