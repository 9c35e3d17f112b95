namespace MediMech.Content.World;

internal static class StreetProps
{
    public static void Build(WorldKit kit) => _ = kit;
}
