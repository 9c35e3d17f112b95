namespace MediMech.Content.World;

internal static class Nature
{
    public static void Build(WorldKit kit) => _ = kit;
}
