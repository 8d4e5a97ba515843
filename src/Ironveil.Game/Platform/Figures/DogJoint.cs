namespace Ironveil.Game.Platform.Figures;

/// <summary>A dog's joints, in the order of <see cref="Figure.Joints"/>.</summary>
public enum DogJoint
{
    Spine = 0,
    Neck,
    Tail,
    LegFrontLeft,
    LegFrontRight,
    LegBackLeft,
    LegBackRight,
}
