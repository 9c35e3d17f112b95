namespace MediMech.Content.World;

internal static class CityBlocks
{
    public static void Build(WorldKit kit) => _ = kit;
}
