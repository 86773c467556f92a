namespace Plashvale.Engine.Animation;

/// <summary>Describes a character model's skeleton so an animator can drive it. Bone names are the humanoid names.</summary>
public sealed class Avatar
{
    public Avatar(string name, params string[] bones)
    {
        Name = name;
        Bones = bones;
    }

    public string Name { get; }

    public IReadOnlyList<string> Bones { get; }
}
