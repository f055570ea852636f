using System.Collections;
using System.Numerics;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Game.Core;

/// <summary>
/// Every scene change goes through here: a circle grows over the screen, the new scene loads while the screen is
/// covered, then the circle shrinks to reveal it. Lives from boot to the end of the process. Transitions are not
/// queued: a second one runs alongside the first and its load replaces the earlier one.
/// </summary>
public sealed class SceneLoader : Behaviour
{
    /// <summary>Seconds of scaled time the circle takes to close, and again to open.</summary>
    public const float transitionDuration = 0.3f;

    /// <summary>The circle's scale that covers the whole screen.</summary>
    public const float coveredScale = 3f;

    /// <summary>The overlay's circle: at scale 0 it covers nothing, at 3 the whole screen. Scene data.</summary>
    public Transform? maskCircle;

    /// <summary>The overlay already covers the screen (at launch, before the first scene): the next transition
    /// loads at once instead of closing over nothing.</summary>
    public bool startsCovered;

    protected override void Awake() => DontDestroyOnLoad(gameObject);

    /// <summary>Starts the transition to <paramref name="newScene"/> and returns at once.</summary>
    public void LoadScene(string newScene) => StartCoroutine(_LoadScene(newScene));

    /// <summary>Changes scene through the running loader; without one (a tool scene, a test) the scene still
    /// loads, only without the transition.</summary>
    public static void Change(string sceneName)
    {
        SceneLoader? loader = FindObjectOfType<SceneLoader>();
        if (loader != null)
        {
            loader.LoadScene(sceneName);
            return;
        }
        Log.Warning($"No scene loader is running; \"{sceneName}\" loads without the transition.");
        SceneManager.LoadSceneAsync(sceneName);
    }

    IEnumerator _LoadScene(string newScene)
    {
        float elapsed = 0f;
        if (startsCovered)
            startsCovered = false;
        else
        {
            while (elapsed < transitionDuration)
            {
                SetCircle(Mathf.Lerp(0f, coveredScale, elapsed / transitionDuration));
                elapsed += Time.deltaTime;
                yield return WaitForEndOfFrame.instance;
            }
        }
        SetCircle(coveredScale);

        SceneLoadOperation load = SceneManager.LoadSceneAsync(newScene);
        while (!load.isDone)
            yield return null;

        elapsed = 0f;
        while (elapsed < transitionDuration)
        {
            SetCircle(Mathf.Lerp(coveredScale, 0f, elapsed / transitionDuration));
            elapsed += Time.deltaTime;
            yield return WaitForEndOfFrame.instance;
        }
        SetCircle(0f);
    }

    void SetCircle(float scale)
    {
        if (maskCircle != null)
            maskCircle.localScale = new Vector3(scale, scale, scale);
    }
}
