using System.Collections.Generic;
using Quillex.Engine.Core;
using Quillex.Engine.Device;
using Quillex.Engine.Scenes;
using Quillex.Engine.Services;
using Quillex.Engine.Storage;
using Quillex.Engine.Timing;
using Quillex.Game.Core;

namespace Quillex.Game.Services;

/// <summary>
/// Reports what the player does as analytics events, each carrying "player" (the install's random id),
/// "session" (new each launch) and "date" (today). Starts the social SDK at launch, whose "game hidden" pauses
/// the game under a veil. The first one created lives for the whole run; a later copy removes itself.
/// Callers reach it through <see cref="instance"/>, which is null in a scene started without the boot scene:
/// there the events simply go unsent.
/// </summary>
public sealed class QX_GameEvents : Behaviour
{
    public const string analyticsKey = "analytics";
    public const string attributionKeySetting = "attribution_key";
    public const string applicationIdSetting = "application_id";
    public const string attributionCallbackSetting = "attribution_callback_object";

    /// <summary>Placeholders of the right shapes: a 22-character key of letters and digits, a store id.</summary>
    public const string placeholderAttributionKey = "QXplaceholderDevKey000";
    public const string placeholderApplicationId = "id0000000000";
    public const string placeholderCallbackObject = "QX_GameEvents";

    public static QX_GameEvents? instance;

    public string player = "";
    public string session = "";

    /// <summary>The services. Scene data; the boot scene puts the desktop stand-ins here.</summary>
    public IAnalyticsService? analytics;
    public ISocialService? social;
    public IAttributionService? attribution;

    /// <summary>Shown over everything while the game is hidden. Scene data.</summary>
    public GameObject? pausedVeil;

    /// <summary>Events sent since this sender woke (tests).</summary>
    public int eventsSent { get; private set; }

    readonly List<KeyValuePair<string, object>> parameters = new(4);

    protected override void Awake()
    {
        if (Alive(instance) && instance != this)
        {
            Destroy(gameObject);
            return;
        }
        instance = this;
        DontDestroyOnLoad(gameObject);
        player = DeviceInfo.uniqueIdentifier;
        session = DeviceInfo.NewGuid();
        pausedVeil?.SetActive(false);
    }

    protected override void Start()
    {
        SocialInitialize();
        OpenGame();
    }

    protected override void OnDestroy()
    {
        if (instance != this)
            return;
        instance = null;
        TimeScale.Release(TimeHolds.hidden);
        (social as System.IDisposable)?.Dispose();
        (analytics as System.IDisposable)?.Dispose();
    }

    public void SocialInitialize()
    {
        if (social == null)
            return;
        if (social.isInitialized)
        {
            social.ActivateApp();
            return;
        }
        social.Init(SocialInitCallback, OnSocialHideGame);
    }

    void SocialInitCallback()
    {
        if (social!.isInitialized)
        {
            social.ActivateApp();
            Log.Info("Social SDK activated.");
        }
        else
        {
            Log.Warning("Social SDK failed to initialise.");
        }
    }

    /// <summary>The window hidden pauses the game and shown resumes it, as a hold on the time scale: a flat 1 on
    /// return would unfreeze a showing ad or cut the victory slow motion short.</summary>
    public void OnSocialHideGame(bool isGameShown)
    {
        if (isGameShown)
            TimeScale.Release(TimeHolds.hidden);
        else
            TimeScale.Hold(TimeHolds.hidden, TimeHolds.frozen);
        pausedVeil?.SetActive(!isGameShown);
    }

    /// <summary>Starts install attribution; available to the scene, the game itself does not call it.</summary>
    public void AttributionInitialize()
    {
        if (attribution == null)
            return;
        string key = ServiceSettings.Get(attributionKeySetting, placeholderAttributionKey);
        Log.Info("Attribution 0: setting the developer key.");
        attribution.SetDeveloperKey(key);
        Log.Info("Attribution 1: setting the application id.");
        attribution.SetApplicationId(ServiceSettings.Get(applicationIdSetting, placeholderApplicationId));
        attribution.Init(key, ServiceSettings.Get(attributionCallbackSetting, placeholderCallbackObject));
        Log.Info("Attribution 2: initialised.");
    }

    public void OpenGame() => Send("openGame");

    public void MenuPlayButton(int level) => Send("menuPlayButton", "level", level);

    public void ContinuePlayingButton(int level) => Send("continuePlayButton", "level", level);

    public void ReturnToMenu() => Send("returnToMenu", "level", GameManager.instance?.level ?? 0);

    public void SkinsButton() => Send("skinButton");

    public void EquipSkin(string skin) => Send("equipSkin", "skin", skin);

    public void SendShare() => Send("sendShare", "level", GameManager.instance?.level ?? 0);

    void Send(string name, string? extraKey = null, object? extraValue = null)
    {
        parameters.Clear();
        parameters.Add(new("player", player));
        parameters.Add(new("session", session));
        parameters.Add(new("date", DeviceInfo.today));
        if (extraKey != null && extraValue != null)
            parameters.Add(new(extraKey, extraValue));
        eventsSent++;
        analytics?.LogEvent(name, parameters);
    }
}
