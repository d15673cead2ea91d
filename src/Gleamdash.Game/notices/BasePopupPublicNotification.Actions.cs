/*
 * Runs the notice's two animations as coroutines and carries out its action. Show and Hide keep
 * the running coroutine in _animation, and each coroutine clears that field once its last frame is
 * set. CoShow opens the buttons only at full size and then has SetView fill the notice; a refusal
 * there leads on to CoHide. CoHide releases the picture before it reports the notice as done.
 */
namespace Gleamdash.Game.Notices;

// The show and hide animations, and the notice's action.
public abstract partial class BasePopupPublicNotification
{
    private IEnumerator CoShow(bool immediately)
    {
        _playPopupSfx?.Invoke();
        if (!immediately)
        {
            OBJ_Contents.LocalScale = Vector3.Zero;
            for (float timer = 0; timer < _directDuration; timer += Time.Delta)
            {
                // The sine eases the growth out: halfway through _directDuration the scale is
                // already sin(45°), about 0.71. A duration of zero skips the loop, so nothing is
                // divided by it.
                Grow(MathF.Sin(timer / _directDuration * MathF.PI / 2));
                yield return null;
            }
        }

        // The loop stops before the sine reaches 1, so the full size is set here.
        Grow(1);
        _canvasGroup.Interactable = true;
        _btnLock = false;
        // Cleared before SetView, because Hide below stops whatever _animation holds, which would
        // otherwise be this very coroutine.
        _animation = null;

        if (!SetView())
        {
            // Called and cleared before Hide, so that CoHide finds no callback and does not report
            // the same notice twice.
            _doneCallback?.Invoke();
            _doneCallback = null;
            Hide(false);
        }
    }

    private IEnumerator CoHide(bool immediately)
    {
        _BeforeHide();
        _playPopupSfx?.Invoke();
        if (!immediately)
        {
            for (float timer = 0; timer < _directDuration; timer += Time.Delta)
            {
                Grow(1 - MathF.Sin(timer / _directDuration * MathF.PI / 2));
                yield return null;
            }
        }

        Grow(0);
        _animation = null;
        Node.SetActive(false);
        if (IMG_Content.Sprite is { } picture)
        {
            picture.Texture.DestroyNow();
            IMG_Content.Sprite = null;
        }

        _AfterHide();
        // Taken out of the field before the call: the callback may show the next notice, whose own
        // callback must not be wiped afterwards.
        var done = _doneCallback;
        _doneCallback = null;
        done?.Invoke();
    }

    private void Grow(float scale)
    {
        OBJ_Contents.LocalScale = new Vector3(scale, scale, 1);
        // The dimming follows the scale: an authored alpha of 0.8 is 0.4 at half size.
        IMG_Blind.Color = _blindColor.WithAlpha(_blindColor.A * scale);
    }

    /// <param name="completion">Runs once the action has ended or been refused.</param>
    private void DoAction(Action? completion)
    {
        if (completion is null)
        {
            KivDebug.LogError("callback is null!");
            return;
        }
        if (_data is not { } data) return;

        // An update notice is settled before the switch, so its action field plays no part.
        if (data.IsInAppUpdateNotification)
        {
            if (IsAvailableInAppUpdate) KivenholtNativeExtension.Instance.InstallInAppUpdate(_ => completion());
            else completion();
            return;
        }

        switch (data.action)
        {
            case EAction.OPEN_URL:
                IsConfirmButtonClicked = ExternalUrl.Open(PageAddress(data.actionParam));
                completion();
                break;
            case EAction.OPEN_XPROMO or EAction.OPEN_APP:
                int number = ActionParamToInt(data);
                // An unreadable number opens nothing; the completion still runs, which gives the
                // player the buttons back.
                if (number == -1)
                {
                    completion();
                    return;
                }
                IsConfirmButtonClicked = true;
                var open = data.action == EAction.OPEN_XPROMO ? _openXpromoAction : _openAppAction;
                if (open is null) completion();
                else open(number, completion);
                break;
            default:
                completion();
                break;
        }
    }
}
