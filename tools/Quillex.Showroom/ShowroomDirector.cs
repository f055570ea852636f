using System;
using System.Collections.Generic;
using System.Numerics;
using Quillex.Content.Arenas;
using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Rendering;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;

namespace Quillex.Showroom;

/// <summary>
/// Shows one page of the showroom at a time and moves on every few seconds (Left and Right step through them,
/// Space holds the current one). The SHOWROOM_PAGE environment variable picks the first page, so a screenshot
/// of any page can be taken with --frames.
/// </summary>
public sealed class ShowroomDirector : Behaviour
{
    public readonly List<ShowroomPage> pages = new();
    public Camera? cam;
    public float secondsPerPage = 5f;
    public bool paused;

    int index = -1;
    float shownFor;
    GameObject? current;

    public int pageIndex => index;

    protected override void Start()
    {
        int first = 0;
        string? env = Environment.GetEnvironmentVariable("SHOWROOM_PAGE");
        if (env != null && int.TryParse(env, out int n))
        {
            first = n;
            paused = true;
        }
        Show(first);
    }

    protected override void Update()
    {
        if (GameInput.GetKeyDown(Key.Right))
            Show(index + 1);
        else if (GameInput.GetKeyDown(Key.Left))
            Show(index - 1);
        if (GameInput.GetKeyDown(Key.Space))
            paused = !paused;
        if (paused)
            return;
        shownFor += Time.unscaledDeltaTime;
        if (shownFor >= secondsPerPage)
            Show(index + 1);
    }

    public void Show(int page)
    {
        if (pages.Count == 0)
            return;
        index = ((page % pages.Count) + pages.Count) % pages.Count;
        shownFor = 0f;
        if (current != null)
            DestroyImmediate(current);
        ShowroomPage p = pages[index];
        current = p.build();
        if (cam != null)
        {
            Quaternion look = Transform.FromEuler(p.pitch, 0f, 0f);
            cam.transform.SetPositionAndRotation(p.target + Vector3.Transform(new Vector3(0, 0, -ArenaCamera.distance), look), look);
            cam.orthographicSize = p.size;
            cam.background = p.background;
        }
        Log.Info($"Showroom page {index + 1} of {pages.Count}: {p.title}");
    }
}
