using Quillex.Engine.Core;
using Quillex.Engine.Services;

namespace Quillex.Game.Services;

/// <summary>The desktop's stand-in for install attribution: there are no installs to attribute, so it only logs.
/// The key itself is never written to the log.</summary>
public sealed class DesktopAttribution : IAttributionService
{
    public string developerKey { get; private set; } = "";
    public string applicationId { get; private set; } = "";
    public bool initialized { get; private set; }

    public void SetDeveloperKey(string key) => developerKey = key;

    public void SetApplicationId(string id) => applicationId = id;

    public void Init(string key, string callbackObjectName)
    {
        initialized = true;
        Log.Info($"Attribution: started for \"{applicationId}\"; callbacks go to \"{callbackObjectName}\".");
    }
}
