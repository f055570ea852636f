using System;
using Quillex.Engine.Core;
using Quillex.Engine.Scenes;

namespace Quillex.Engine.UI;

/// <summary>
/// Sends pointer events to the components of an object that handle them, and finds the nearest object up the
/// hierarchy that has a handler. Only enabled behaviours on active objects are called; an exception in one
/// handler is reported and the others still run.
/// </summary>
public static class ExecuteEvents
{
    /// <summary>Calls <paramref name="kind"/> on every handler on <paramref name="target"/>; true if any.</summary>
    public static bool Execute(GameObject? target, PointerEventData data, PointerEventKind kind)
    {
        if (target == null || !target.activeInHierarchy || target.destroying)
            return false;
        bool any = false;
        var list = target.components;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not Behaviour b || !b.enabled || b.destroying || !Handles(b, kind))
                continue;
            any = true;
            try
            {
                Call(b, data, kind);
            }
            catch (Exception e)
            {
                GameLoop.ReportException(e, b);
            }
        }
        return any;
    }

    /// <summary>Sends to the first object at or above <paramref name="root"/> that handles it; returns that object.</summary>
    public static GameObject? ExecuteHierarchy(GameObject? root, PointerEventData data, PointerEventKind kind)
    {
        GameObject? handler = GetEventHandler(root, kind);
        if (handler != null)
            Execute(handler, data, kind);
        return handler;
    }

    /// <summary>The first object at or above <paramref name="root"/> with an enabled handler for <paramref name="kind"/>.</summary>
    public static GameObject? GetEventHandler(GameObject? root, PointerEventKind kind)
    {
        for (Transform? t = root?.transform; t != null; t = t.parent)
        {
            var list = t.gameObject.components;
            for (int i = 0; i < list.Count; i++)
                if (list[i] is Behaviour { enabled: true, destroying: false } b && Handles(b, kind))
                    return t.gameObject;
        }
        return null;
    }

    static bool Handles(Behaviour b, PointerEventKind kind) => kind switch
    {
        PointerEventKind.Down => b is IPointerDownHandler,
        PointerEventKind.Up => b is IPointerUpHandler,
        PointerEventKind.Click => b is IPointerClickHandler,
        PointerEventKind.BeginDrag => b is IBeginDragHandler,
        PointerEventKind.Drag => b is IDragHandler,
        PointerEventKind.EndDrag => b is IEndDragHandler,
        PointerEventKind.Enter => b is IPointerEnterHandler,
        PointerEventKind.Exit => b is IPointerExitHandler,
        _ => false,
    };

    static void Call(Behaviour b, PointerEventData d, PointerEventKind kind)
    {
        switch (kind)
        {
            case PointerEventKind.Down:
                ((IPointerDownHandler)b).OnPointerDown(d);
                break;
            case PointerEventKind.Up:
                ((IPointerUpHandler)b).OnPointerUp(d);
                break;
            case PointerEventKind.Click:
                ((IPointerClickHandler)b).OnPointerClick(d);
                break;
            case PointerEventKind.BeginDrag:
                ((IBeginDragHandler)b).OnBeginDrag(d);
                break;
            case PointerEventKind.Drag:
                ((IDragHandler)b).OnDrag(d);
                break;
            case PointerEventKind.EndDrag:
                ((IEndDragHandler)b).OnEndDrag(d);
                break;
            case PointerEventKind.Enter:
                ((IPointerEnterHandler)b).OnPointerEnter(d);
                break;
            case PointerEventKind.Exit:
                ((IPointerExitHandler)b).OnPointerExit(d);
                break;
        }
    }
}
