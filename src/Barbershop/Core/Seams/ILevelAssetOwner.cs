namespace Barbershop.Core.Seams;

/// <summary>A part of the level that loaded assets by address and must give them back before the scene changes.</summary>
public interface ILevelAssetOwner
{
    void ReleaseAssets();
}
