using Plashvale.Engine.Rendering;

/// <summary>One gun's skins on the skins screen: the material whose main texture is swapped, and per skin its preview picture and texture.</summary>
[Serializable]
public class SkinData
{
    public Material? Gun_Material;
    public Sprite?[] Gun_Render = [];
    public Sprite?[] SkinsTextures = [];
}
