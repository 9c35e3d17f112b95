/*
 * When the robot starts, reads the saved level number, maps it through a table to a texture
 * number, and puts that texture on the body and head materials.
 */
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Game.Vehicles;

/// <summary>The stunt robot's skin of the stunt level being played.</summary>
public sealed class StuntRoboTextures : Behaviour
{
    public Material? bodyMat;
    public Material? headMat;
    public Texture[] bodyTextures = [];
    public Texture[] headTextures = [];
    /// <summary>
    /// Indexed by level: with {0, 2}, level 1 puts bodyTextures[2] and headTextures[2] on the
    /// robot.
    /// </summary>
    public int[] textureIndex = [];

    protected override void OnStarted()
    {
        var level = Runtime.Progress.Read("CurrentLevel3");
        if (level < 0 || level >= textureIndex.Length) return;
        var k = textureIndex[level];
        Skin(bodyMat, bodyTextures, k);
        Skin(headMat, headTextures, k);
    }

    private static void Skin(Material? material, Texture[] textures, int k)
    {
        // Checked per material, so a short head array still leaves the body skinned.
        if (material is null || k < 0 || k >= textures.Length) return;
        material.EnableKeyword(Material.DetailAlbedoMap);
        material.MainTexture = textures[k];
        material.SetTexture(Material.DetailAlbedoMap, textures[k]);
    }
}
