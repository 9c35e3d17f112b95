namespace MediMech.Content.World;

internal static class Hospital
{
    public static void Build(WorldKit kit) => _ = kit;
}
