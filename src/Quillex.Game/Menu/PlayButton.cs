using Quillex.Engine.Core;
using Quillex.Engine.Input;
using Quillex.Engine.Scenes;
using Quillex.Engine.Timing;
using Quillex.Engine.UI;
using Quillex.Game.Core;
using Quillex.Game.Match;
using Quillex.Game.Rewards;
using Quillex.Game.Services;

namespace Quillex.Game.Menu;

/// <summary>
/// The play button. In menu mode its press starts the match and the same touch is handed on to the joystick,
/// so the finger that pressed play keeps steering once the countdown ends. In continue mode (the end screen) it
/// reloads the game scene and the match starts at once; that touch is never forwarded.
/// </summary>
public sealed class PlayButton : Behaviour, IPlayButton, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler,
    IDragHandler, IEndDragHandler
{
    /// <summary>True: the menu's play button; false: the end screen's continue button.</summary>
    public bool isMenu = true;

    public bool startsMatch => isMenu;

    public Button? button;

    /// <summary>The joystick this press was handed to.</summary>
    public JoyStickController? joyStickController;

    Canvas? canvas;
    EndGame? endGame;

    protected override void Start()
    {
        button = GetComponent<Button>();
        canvas = GetComponentInParent<Canvas>();
        endGame = FindObjectOfType<EndGame>();
    }

    /// <summary>The pad's Start presses a play button that shows: the menu's before play, the end screen's once it
    /// is up; never under a panel or while paused.</summary>
    protected override void Update()
    {
        if (!GameInput.GetPadButtonDown(PadButton.Start) || ClosesOnBack.top != null || TimeScale.IsHeld(TimeHolds.pause))
            return;
        if (canvas != null && !canvas.enabled)
            return;
        if (!isMenu && (endGame == null || !endGame.ended))
            return;
        if (button != null && !button.IsInteractable())
            return;
        InvokeClick();
    }

    public void Click()
    {
        HapticPulse.Light();
        GameManager? gm = GameManager.instance;
        if (gm == null)
        {
            Log.Warning("Play was pressed without a game state.");
            return;
        }
        if (isMenu)
        {
            QX_GameEvents.instance?.MenuPlayButton(gm.level);
            gm.CallOnPressedPlay();
        }
        else
        {
            // A second tap during the reload would start a second reload, which arrives after the hook has
            // pressed play and leaves the player in the menu.
            if (gm.continueNextLevel)
                return;
            QX_GameEvents.instance?.ContinuePlayingButton(gm.level);
            gm.ContinueNextLevel();
        }
    }

    /// <summary>Runs the click actions configured on the button control, exactly as a click would.</summary>
    public void InvokeClick()
    {
        Button? control = button ?? GetComponent<Button>();
        if (control != null)
            control.onClick.Invoke();
        else
            Click();
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        Click();
        if (!isMenu)
            return;
        joyStickController = FindObjectOfType<JoyStickController>();
        joyStickController?.OnPointerDown(eventData);
    }

    public void OnPointerUp(PointerEventData eventData) => joyStickController?.OnPointerUp(eventData);

    public void OnBeginDrag(PointerEventData eventData) => joyStickController?.OnBeginDrag(eventData);

    public void OnDrag(PointerEventData eventData) => joyStickController?.OnDrag(eventData);

    public void OnEndDrag(PointerEventData eventData) => joyStickController?.OnEndDrag(eventData);
}
