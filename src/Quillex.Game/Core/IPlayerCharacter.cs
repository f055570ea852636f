namespace Quillex.Game.Core;

/// <summary>The player's fighter, as the game state sees it when the equipped skin changes.</summary>
public interface IPlayerCharacter
{
    /// <summary>Dresses the character in the skin's mesh and materials.</summary>
    void SetSkin(Skin _skin);
}
