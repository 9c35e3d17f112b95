using MediMech.Engine;
using MediMech.Engine.Rendering;
using MediMech.Engine.Ui;

namespace MediMech.Game.FrontEnd;

/// <summary>A menu background that changes picture every 5 s, for as long as its object lives.</summary>
public sealed class ChangeBg : Behaviour
{
    public UiImage? sourceImg;
    public Texture[] bg = [];
    public int count;

    protected override void OnStarted()
    {
        count = 0;
        StartSequence(Cycle(), nameof(Cycle));
    }

    private IEnumerable<Wait?> Cycle()
    {
        while (bg.Length > 0)
        {
            if (sourceImg is not null) sourceImg.Picture = bg[count];
            count = (count + 1) % bg.Length;
            yield return Wait.Seconds(5f);
        }
    }
}
