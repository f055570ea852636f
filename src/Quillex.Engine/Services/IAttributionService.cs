namespace Quillex.Engine.Services;

/// <summary>An install-attribution service.</summary>
public interface IAttributionService
{
    void SetDeveloperKey(string key);

    void SetApplicationId(string id);

    /// <summary>Starts it; its callbacks go to the scene object named <paramref name="callbackObjectName"/>.</summary>
    void Init(string developerKey, string callbackObjectName);
}
