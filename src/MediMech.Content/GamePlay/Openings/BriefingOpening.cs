using MediMech.Game.Story;

namespace MediMech.Content.GamePlay.Openings;

/// <summary>
/// The levels whose opening only briefs (the zoo car park, the safari road): a short look over the
/// site while the briefing comes up 4 s in, without a skip control. The construction site and the
/// riverside trail brief the same way over a short film of their own.
/// </summary>
public static class BriefingOpening
{
    public static void Build(OpeningKit kit)
    {
        Brief(kit);
        kit.Glide("LookOver", kit.At(-14, 9, 5), kit.At(-4, 7, 3), 5, kit.At(0, 0, 0.6f), fieldOfView: 50, active: true);
    }

    /// <summary>The briefing 4 s in, with the skip control hidden.</summary>
    public static void Brief(OpeningKit kit) => kit.Opening.AddBehaviour<CutScene6>().skipBt = kit.Gm?.skipbutton;
}
