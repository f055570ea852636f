namespace Quillex.Engine.Scenes;

/// <summary>
/// Marks data that object copies share by reference instead of copying: meshes, materials, textures, sprites,
/// clips, fonts. Everything else a template's components hold in arrays, lists or [Serializable] records is
/// copied with the object.
/// </summary>
public interface ISharedAsset
{
}
