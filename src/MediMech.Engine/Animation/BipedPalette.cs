using MediMech.Engine.Rendering;

namespace MediMech.Engine.Animation;

/// <summary>The colours of a biped's blocks (tinted further by their material): a person's shirt,
/// trousers, skin and shoes; all white by default, for a robot whose look is in its textures.</summary>
public sealed record BipedPalette(Color Shirt, Color Trousers, Color Skin, Color Shoes)
{
    public static readonly BipedPalette Plain = new(Color.White, Color.White, Color.White, Color.White);

    internal Color Of(string joint) => joint switch
    {
        BipedJoint.Head or BipedJoint.Neck or BipedJoint.LeftHand or BipedJoint.RightHand => Skin,
        BipedJoint.Hips or BipedJoint.LeftUpperLeg or BipedJoint.LeftLowerLeg or BipedJoint.RightUpperLeg or BipedJoint.RightLowerLeg => Trousers,
        BipedJoint.LeftFoot or BipedJoint.RightFoot => Shoes,
        _ => Shirt,
    };
}
