namespace Plashvale.Engine.Animation;

/// <summary>
/// Describes a character model's skeleton: which object (by name, anywhere below the animator) plays each
/// standard bone. An animator bound to an avatar finds those objects under itself and drives them.
/// </summary>
public sealed class Avatar
{
    private readonly string[] _boneNames = new string[HumanBones.Count];

    /// <summary>An avatar whose bone objects are named after the bones themselves ("Hips", "LeftHand"...), with an optional prefix.</summary>
    public Avatar(string name, string prefix = "")
    {
        Name = name;
        for (int b = 0; b < HumanBones.Count; b++) _boneNames[b] = prefix + (HumanBone)b;
    }

    public string Name { get; }

    public string BoneName(HumanBone bone) => _boneNames[(int)bone];

    public override string ToString() => Name;
}
