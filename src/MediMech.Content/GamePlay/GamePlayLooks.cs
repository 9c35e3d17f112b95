using System.Numerics;
using MediMech.Engine;
using MediMech.Engine.Rendering;

namespace MediMech.Content.GamePlay;

/// <summary>What a gameplay-scene object is, so that a look can be chosen for it.</summary>
public enum GamePlayPart { Ground, Ambulance, FlyingAmbulance, Patient, Marker, Trigger, Hospital, Prop, Fire, Instrument, Arrow, Route }

/// <summary>
/// Dresses the gameplay scene's objects. This one gives each a plain coloured box; the art pass
/// overrides <see cref="Dress"/> with the real models, on the same objects.
/// </summary>
public class GamePlayLooks
{
    public static readonly GamePlayLooks Placeholder = new();

    public virtual void Dress(SceneObject obj, GamePlayPart part, Vector3 size)
    {
        var renderer = obj.AddBehaviour<MeshRenderer>();
        renderer.Mesh = MeshKit.Box(size, ColourOf(part));
        renderer.IsStatic = part is GamePlayPart.Ground;
    }

    /// <summary>A material of the robot's jointed body ("Body", "Head").</summary>
    public virtual Material RobotMaterial(string part) =>
        new($"Robot{part}") { Color = part == "Head" ? Color.FromHex(0xD0D6E0) : Color.FromHex(0x3A6FD8) };

    /// <summary>A picture for a screen control (siren on and off, the instrument in hand).</summary>
    public virtual Texture Picture(string name, Color color)
    {
        var picture = new Texture(name, 8, 8);
        for (var y = 0; y < 8; y++)
            for (var x = 0; x < 8; x++)
                picture.SetPixel(x, y, color);
        return picture;
    }

    private static Color ColourOf(GamePlayPart part) => part switch
    {
        GamePlayPart.Ground => Color.FromHex(0x6E8B5A),
        GamePlayPart.Ambulance or GamePlayPart.FlyingAmbulance => Color.FromHex(0xF2F2F2),
        GamePlayPart.Patient => Color.FromHex(0xE0B080),
        GamePlayPart.Marker => Color.FromHex(0xF4D03F),
        GamePlayPart.Hospital => Color.FromHex(0x2ECC71),
        GamePlayPart.Fire => Color.FromHex(0xE67E22),
        GamePlayPart.Arrow => Color.FromHex(0xE74C3C),
        _ => Color.FromHex(0x95A5A6),
    };
}
