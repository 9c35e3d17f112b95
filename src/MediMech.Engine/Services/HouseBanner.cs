using System.Numerics;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Engine.Platform;

public enum BannerKind { Small, Medium }

/// <summary>Our own small strip where a banner would be: its screen element shows exactly while the
/// advertising service has that banner up (and never without the service).</summary>
public sealed class HouseBanner : Behaviour
{
    public const string Message = "MediMech \u2014 thanks for playing";

    public BannerKind Kind { get; set; } = BannerKind.Small;

    /// <summary>A ready strip for a canvas: small at the top centre, medium at the bottom left.</summary>
    public static SceneObject Build(BannerKind kind)
    {
        var obj = new SceneObject(kind == BannerKind.Small ? "HouseBanner" : "HouseMediumBanner");
        var image = obj.AddBehaviour(new UiImage { Color = Color.FromHex(0x14324B, 200), CornerRadius = 6 });
        if (kind == BannerKind.Small) image.Place(new Vector2(0.5f, 0), new Vector2(0, 4), new Vector2(420, 34));
        else image.Place(new Vector2(0, 1), new Vector2(8, -8), new Vector2(300, 120));
        var text = new SceneObject("Text");
        text.AddBehaviour(new UiText { Text = Message, FontSize = kind == BannerKind.Small ? 18 : 20, Stretch = true, Shadow = false });
        obj.AddChild(text);
        obj.AddBehaviour(new HouseBanner { Kind = kind });
        return obj;
    }

    private bool? _shown;

    protected internal override void OnEnabled()
    {
        _shown = null;
        Refresh();
    }

    protected internal override void OnFrame() => Refresh();

    private void Refresh()
    {
        var ads = Runtime.Services.Get<AdService>();
        var shown = ads is not null && (Kind == BannerKind.Small ? ads.SmallBannerShown : ads.MediumBannerShown);
        if (_shown == shown) return; // walking the strip's parts every frame would cost garbage
        _shown = shown;
        // The strip and its text together: a hidden banner leaves no words on the game.
        foreach (var part in Object.SelfAndDescendants())
            foreach (var element in part.GetBehaviours<UiElement>())
                element.Enabled = shown;
    }
}
