namespace Gleamdash.Game.Hud;

/// <summary>Makes every emitter below a canvas sort with that canvas, whatever layer it names.</summary>
public sealed class ParticleSortingOrderOverrider : Component
{
    [Bind(".")] private Canvas _canvas = null!;

    protected override void Start()
    {
        foreach (var emitter in Node.GetAllInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.SortingLayer = _canvas.SortingLayer;
            emitter.SortingOrder += _canvas.SortingOrder;
        }
    }
}
