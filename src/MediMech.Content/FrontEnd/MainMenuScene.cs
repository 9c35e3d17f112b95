/*
 * Assembles the main menu: the film loop and faint pictures at the back, a loading panel, the menu
 * panel, and a quit dialog on a canvas of its own. The loading panel starts active and the menu
 * hidden, and ForFPSLoading is given both. MainMenuHandler answers button clicks and holds the
 * highlight array, so it is made before the buttons that call it. The menu, dialog and handler
 * trees join the runtime at the end of Build.
 */
using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Platform;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;
using MediMech.Game.FrontEnd;
using static MediMech.Content.FrontEnd.MenuKit;

namespace MediMech.Content.FrontEnd;

/// <summary>Scene 1, "MainMenu": the loading panel, then the menu with Play, the links, Quit and the promotion banner.</summary>
internal static class MainMenuScene
{
    /// <summary>
    /// Handed to SwapBannerImages together with PromotionBanners, so a game added here needs its
    /// banner added at the same position there.
    /// </summary>
    public static readonly string[] PromotionLinks =
    [
        "https://medimech.example.com/games/sky-patrol",
        "https://medimech.example.com/games/fire-robot",
        "https://medimech.example.com/games/mega-ramp",
    ];

    public static void Build(Runtime runtime)
    {
        var canvas = Canvas("MenuCanvas");
        // The city's short films play behind the menu; its pictures lie over them, faint.
        MenuLoop.Build(runtime);
        var background = Child(canvas, "Background").AddBehaviour(new UiImage { Stretch = true, Picture = FrontEndPictures.MenuBackgrounds[0], Color = Color.White.WithAlpha(60) });
        background.Object.AddBehaviour(new ChangeBg { sourceImg = background, bg = FrontEndPictures.MenuBackgrounds });

        var loading = BuildLoading(canvas);
        var menu = Child(canvas, "menuPanel");
        menu.SetActive(false);
        menu.AddBehaviour<ShowBanner>();

        var handlerObj = new SceneObject("MainMenuHandler");
        var handler = handlerObj.AddBehaviour(new MainMenuHandler());
        handler.coinsText = CoinBalance(menu, "coinsText", TopRight, new(-24, 20));

        var title = Image(menu, "TitleFrame", TopLeft, new(40, 96), new(576, 330), Color.White, radius: 18);
        Image(title.Object, "Title", Middle, Vector2.Zero, new(560, 315), Color.White, FrontEndPictures.Title, 14);

        var quitCanvas = BuildQuitConfirmation(handler);
        var highlights = new List<UiImage>();
        // Makes a button with a glow behind it. The index is read before the glow is added, so the
        // first call gets 0, and the button reports that index when pressed. Both come from one
        // call, so the buttons can be reordered freely.
        UiButton MenuButton(string name, string label, Vector2 anchor, Vector2 offset, Vector2 size, Color color, Action onClick, string? binding = null, string? hint = null)
        {
            var index = highlights.Count;
            // Leaves a rim of 6 units on all sides. Play at (40, 456), 576 by 100, gets a glow at
            // (34, 450), 588 by 112. From the right edge outward is the other way, so there x
            // moves by +6. This holds for the top-left and top-right anchors used here.
            var glow = Image(menu, name + "Highlight", anchor, offset + new Vector2(anchor.X > 0.5f ? 6 : -6, -6), size + new Vector2(12, 12), Color.White, radius: 20);
            highlights.Add(glow);
            var b = Button(menu, name, label, anchor, offset, size, color, onClick, binding, hint);
            b.Pressed += () => handler.ButtonHighlighters(index);
            return b;
        }

        var settings = SettingsScreen.Build(runtime, 40);
        MenuButton("Play", "PLAY", TopLeft, new(40, 456), new(576, 100), ButtonGreen, handler.MenuPlayBt);
        MenuButton("Theatre", "STORY THEATRE", TopLeft, new(40, 572), new(576, 64), ButtonBlue, () => runtime.LoadScene(GamePlay.Openings.TheatreScene.Name));
        MenuButton("RateUs", "RATE US", TopRight, new(-60, 100), new(320, 64), ButtonBlue, handler.RateUs);
        MenuButton("MoreGames", "MORE GAMES", TopRight, new(-60, 178), new(320, 64), ButtonBlue, handler.MoreGames);
        MenuButton("Privacy", "PRIVACY", TopRight, new(-60, 256), new(320, 64), ButtonBlue, handler.Privacy);
        MenuButton("Settings", "SETTINGS", TopRight, new(-60, 334), new(320, 64), ButtonBlue, settings.Open);
        // The handler is told first, then the dialog is shown. quitCanvas was built above so that
        // this callback can capture it.
        MenuButton("Quit", "QUIT", TopRight, new(-60, 412), new(320, 64), ButtonRed, () =>
        {
            handler.ExitBt();
            quitCanvas.SetActive(true);
        }, "back", "Esc");
        // Taken after the last MenuButton call: a button made later would report an index past the
        // end of this array.
        handler.buttonHighlights = highlights.ToArray();

        // The click action is empty because the real one belongs to swap, which needs the banner
        // to exist first; it is attached to Clicked below. The banner does not go through
        // MenuButton, so it has no glow and no highlight index.
        var banner = Button(menu, "PromotionBanner", "", BottomRight, new(-60, -74), new(320, 100), Color.White, () => { }, radius: 14);
        banner.Picture = FrontEndPictures.PromotionBanners[0];
        var swap = banner.Object.AddBehaviour(new SwapBannerImages { sourceImg = banner, swapImges = FrontEndPictures.PromotionBanners, urls = PromotionLinks });
        banner.Clicked += swap.GotoLink;
        // On a dark tag: the menu's pictures behind it are bright.
        var caption = Image(menu, "PromotionCaptionTag", BottomRight, new(-60, -178), new(320, 34), PanelColor, radius: 17);
        Text(caption.Object, "PromotionCaption", "OUR OTHER GAMES", Middle, Vector2.Zero, new(310, 30), 20, bold: true);

        var tipBox = Image(menu, "TipBox", Bottom, new(0, -16), new(1200, 46), PanelColor, radius: 23);
        var tip = Text(tipBox.Object, "Tip", "", Middle, Vector2.Zero, new(1160, 40), 24);
        tipBox.Object.AddBehaviour(new ShowTip { text = tip });

        handlerObj.AddBehaviour(new ForFPSLoading { loading = loading, menuPanel = menu });
        // Where the advertising service's small banner goes while the menu shows it.
        canvas.AddChild(HouseBanner.Build(BannerKind.Small));

        runtime.Add(canvas);
        runtime.Add(quitCanvas);
        runtime.Add(handlerObj);
    }

    /// <summary>
    /// Left active, unlike the menu panel, so it covers the screen first. Its stretched image takes
    /// the pointer.
    /// </summary>
    private static SceneObject BuildLoading(SceneObject canvas)
    {
        var loading = Child(canvas, "loading");
        loading.AddBehaviour(new UiImage { Stretch = true, Picture = FrontEndPictures.Title, BlocksPointer = true });
        var strip = Image(loading, "LoadingStrip", Bottom, Vector2.Zero, new(1280, 150), PanelColor);
        Text(strip.Object, "LoadingText", "LOADING", Top, new(-40, 14), new(300, 44), 34, bold: true);

        // ToArray runs the Select once, right here. Left lazy, it would add a new set of dots to
        // the strip at each enumeration. The dots land at x 110, 136 and 162, hidden.
        var dots = Enumerable.Range(0, 3).Select(i =>
        {
            var dot = Image(strip.Object, "Dot" + (i + 1), Top, new(110 + i * 26, 30), new(16, 16), FrontEndPictures.Yellow, radius: 8);
            dot.Object.SetActive(false);
            return dot.Object;
        }).ToArray();
        strip.Object.AddBehaviour(new MenuPanelsHandler { panels = dots });

        var siren = Image(strip.Object, "Siren", Top, new(-200, 8), new(52, 52), Color.White, FrontEndPictures.Siren[0]);
        siren.Object.AddBehaviour(new ShowSwap { img = siren, sprites = FrontEndPictures.Siren });

        var track = Image(strip.Object, "BarTrack", Top, new(0, 70), new(760, 18), Color.FromHex(0x2A3550), radius: 9);
        var fill = Image(track.Object, "BarFill", Left, Vector2.Zero, new(760, 18), FrontEndPictures.Red, radius: 9);
        fill.Object.AddBehaviour(new LoadingBar { Seconds = 10.1f });

        var tip = Text(strip.Object, "Tip", "", Top, new(0, 100), new(1200, 36), 24);
        strip.Object.AddBehaviour(new ShowTip { text = tip });
        return loading;
    }

    /// <summary>
    /// Returned hidden and not yet in the runtime; the caller adds it. Sort order 10 puts it above
    /// the menu canvas, and the Cover stops presses from reaching the menu.
    /// </summary>
    private static SceneObject BuildQuitConfirmation(MainMenuHandler handler)
    {
        var quit = Canvas("QuitCanvas", 10);
        Cover(quit, "Dim", Color.FromHex(0x000000, 170));
        var card = Card(quit, "QuitCard", "QUIT GAME?", new(620, 300));
        Text(card.Object, "Question", "Do you really want to leave MediMech?", Top, new(0, 100), new(560, 80), 28);
        // No comes first, so Enter on the first focus keeps the player in the game.
        Button(card.Object, "No", "NO", Bottom, new(-130, -34), new(220, 64), ButtonGreen, () =>
        {
            handler.ExitNo();
            quit.SetActive(false);
        }, "back", "Esc");
        // Unlike No, this neither hides the dialog nor has a key binding.
        Button(card.Object, "Yes", "YES, QUIT", Bottom, new(130, -34), new(220, 64), ButtonRed, handler.Quit);
        quit.SetActive(false);
        return quit;
    }
}
