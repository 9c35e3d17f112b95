namespace MediMech.Content.World;

internal static class Landmarks
{
    public static void Build(WorldKit kit) => _ = kit;
}
