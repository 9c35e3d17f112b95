/*
 * Reads the saved vehicle number once at start and uses it as the index into each texture array,
 * writing the picked texture to two slots of the matching material.
 */
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Vehicles;

/// <summary>Gives the robot the skin of the vehicle chosen in the garage (not in stunt mode).</summary>
public sealed class AssignTexture : Behaviour
{
    /// <summary>
    /// While false, the cape material is left untouched even if one is assigned.
    /// </summary>
    public bool cape;
    public Material? bodyMat;
    public Material? headMat;
    public Material? capeMat;
    /// <summary>
    /// Order matters in all three arrays: entry n belongs to saved vehicle n.
    /// </summary>
    public Texture[] bodyTextures = [];
    public Texture[] headTextures = [];
    public Texture[] capeTextures = [];

    protected override void OnStarted()
    {
        var progress = Runtime.Progress;
        if (progress.Read("Mode") == 3) return;
        var v = progress.Read("CurrentVehicle");
        if (cape && capeMat is not null)
        {
            capeMat.EnableKeyword(Material.EmissionMap);
            Skin(capeMat, capeTextures, v, Material.EmissionMap);
        }
        foreach (var (mat, skins) in new[] { (bodyMat, bodyTextures), (headMat, headTextures) })
        {
            if (mat is null) continue;
            mat.EnableKeyword(Material.DetailAlbedoMap);
            Skin(mat, skins, v, Material.DetailAlbedoMap);
        }
    }

    private static void Skin(Material mat, Texture[] skins, int v, string slot)
    {
        // Each array is checked against its own length: with three skins, 2 picks the last and 3
        // leaves that material's textures unchanged, though its keyword is already on.
        if (v < 0 || v >= skins.Length) return;
        mat.MainTexture = skins[v];
        mat.SetTexture(slot, skins[v]);
    }
}
