namespace Quillex.Game.Services;

/// <summary>The scene's toast: where a shared picture went, that no ad is ready.</summary>
public sealed class ShareSheetToast : Toast
{
}
