/*
 * Shows the tornado effect for a shuffle, either at once or after a count. Both ways take the one
 * clone from InitEffectTornado, which creates, places and activates it, and their end handlers
 * only deactivate it, so the next use finds it again until DestroyTornado.
 */
namespace Gleamdash.Game.Hud;

// The shuffle's tornado, made on first use and kept for the stage.
public sealed partial class InGameUI
{
    private const string TornadoTemplate = "Prefabs/EffectTornado";

    private static readonly Vector3 TornadoPlace = new(0, 0, 30);

    private EffectTornado? _popupTornado;

    public void ShowTornadoShuffle()
    {
        _popupTornado.OrNull()?.OnShuffleEnd();
        var tornado = InitEffectTornado();
        tornado.OnEndShuffle = OnEndEffectTornado;
        tornado.ShowTornadoShuffle();
    }

    /// <summary>The tornado gathers, and <paramref name="callback"/> runs when it is ready to sweep.</summary>
    public void ShowTornadoCount(Event_UIVisible? callback)
    {
        var tornado = InitEffectTornado();
        tornado.ShowTornadoCount();
        tornado.OnEndShuffleCount = () =>
        {
            // Hidden before the callback runs: a callback that starts the shuffle activates the
            // same tornado, and hiding it afterwards would blank it.
            OnEndEffectTornado();
            callback?.Invoke();
        };
    }

    private EffectTornado InitEffectTornado()
    {
        _popupTornado = _popupTornado.OrNull() ?? Resources.Require<EffectTornado>(TornadoTemplate).Clone(Rt(RT.effectTornado));
        _popupTornado.Node.LocalPosition = TornadoPlace;
        _popupTornado.Node.SetActive(true);
        return _popupTornado;
    }

    private void OnEndEffectTornado() => _popupTornado.OrNull()?.Node.SetActive(false);

    private void DestroyTornado()
    {
        _popupTornado.OrNull()?.Node.Destroy();
        _popupTornado = null;
    }
}
