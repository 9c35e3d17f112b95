/*
 * While enabled, a sequence steps through swapImges, and a tap opens the entry of urls at the same
 * index, so both arrays must share one order. The two sides meet in urlCount, the picture in view.
 */
using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>The cross-promotion banner: its pictures rotate every 3 s, and a tap opens the link of the picture in view.</summary>
public sealed class SwapBannerImages : Behaviour
{
    public UiImage? sourceImg;
    public Texture[] swapImges = [];
    public string[] urls = [];
    public int count;
    public int urlCount;

    protected override void OnEnabled()
    {
        count = 0;
        urlCount = 0;
        // A lone picture is not assigned here; urlCount stays 0, so a tap uses urls[0].
        if (swapImges.Length > 1) StartSequence(Rotate(), nameof(Rotate));
    }

    protected override void OnDisabled() => StopSequences();

    public void GotoLink()
    {
        if (urlCount >= 0 && urlCount < urls.Length) LinkOpener.Of(Runtime).Open(urls[urlCount], Runtime.Log);
        else Runtime.Log.Warn($"the promotion banner has no link for picture {urlCount}");
    }

    private IEnumerable<Wait?> Rotate()
    {
        while (true)
        {
            if (sourceImg is not null) sourceImg.Picture = swapImges[count];
            urlCount = count;
            // With three pictures, count goes 0, 1, 2, 0, one step ahead of urlCount.
            count = (count + 1) % swapImges.Length;
            yield return Wait.Seconds(3f);
        }
    }
}
