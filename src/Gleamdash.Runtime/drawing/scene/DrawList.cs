using System.Runtime.InteropServices;
using Gleamdash.Runtime.UI;

namespace Gleamdash.Runtime.Drawing;

/// <summary>Everything on the screen from back to front. Drawing and hit testing both read it, so they cannot disagree.</summary>
internal sealed class DrawList
{
    private readonly List<Pass> _passes = [];
    private readonly List<Scope> _scopes = [];
    private readonly List<Item> _items = [];
    private readonly List<SortKey> _keys = [];

    // For each item in the order collected, its place in the order drawn; and for each place drawn, the item collected there.
    private int[] _drawnAt = [], _order = [];
    private Item[] _collected = [];
    private bool _forHits, _keeps;
    private int _sequence;

    // The passes as the last collection listed them, and a count raised whenever they differ.
    private Pass[] _lastPasses = [];
    private int _passesChanged;

    // Subtrees that stood since the last collection, to keep once drawn: where their items begin in the order collected; and, as
    // each is kept, its items' places in the order drawn.
    private readonly List<Standing> _standing = [];
    private int[] _places = [];

    /// <summary>The running cameras by depth, then the overlay.</summary>
    public ReadOnlySpan<Pass> Passes => CollectionsMarshal.AsSpan(_passes);

    public ReadOnlySpan<Scope> Scopes => CollectionsMarshal.AsSpan(_scopes);
    public ReadOnlySpan<Item> Items => CollectionsMarshal.AsSpan(_items);

    /// <summary>
    /// Lists what draws or, with <paramref name="forHits"/>, what takes the pointer. A drawing that <paramref name="keeps"/> what stands
    /// lists a subtree kept from the last frame as it stands, without walking it.
    /// </summary>
    public void Collect(bool forHits, bool keeps = false)
    {
        (_forHits, _keeps) = (forHits, keeps && !forHits);
        if (_keeps) Node.Collections++;
        Forget();
        _sequence = 0;
        _scopes.Add(new Scope(Parent: -1, Mask: null, Matrix4x4.Identity));
        ListPasses();

        var top = new Inherited { Layer = Camera.DefaultLayer, Opacity = 1, TakesHits = true };
        var roots = Scenes.Roots;
        for (var i = 0; i < roots.Count; i++) Visit(roots[i], top);
        Sort();
    }

    /// <summary>Lets go of what the last collection listed, so that nothing it drew outlives its scene.</summary>
    public void Forget()
    {
        _items.Clear();
        _keys.Clear();
        _scopes.Clear();
        _passes.Clear();
        _standing.Clear();
    }

    /// <summary>Puts the items and their keys in the order of the keys, of which no two are equal, noting where each item came.</summary>
    private void Sort()
    {
        var keys = CollectionsMarshal.AsSpan(_keys);
        var items = CollectionsMarshal.AsSpan(_items);
        var count = keys.Length;
        if (_order.Length < count)
        {
            (_order, _drawnAt, _places) = (new int[2 * count], new int[2 * count], new int[2 * count]);
            _collected = new Item[2 * count];
        }

        var order = _order.AsSpan(0, count);
        for (var i = 0; i < count; i++) order[i] = i;
        keys.Sort(order);

        var collected = _collected.AsSpan(0, count);
        items.CopyTo(collected);
        for (var i = 0; i < count; i++)
        {
            items[i] = collected[order[i]];
            _drawnAt[order[i]] = i;
        }

        collected.Clear();
    }

    private void ListPasses()
    {
        foreach (var camera in Camera.Running)
        {
            var at = _passes.Count;
            while (at > 0 && _passes[at - 1].Camera!.Depth > camera.Depth) at--;
            _passes.Insert(at, new Pass(camera, camera.View));
        }

        _passes.Add(new Pass(null, View.Overlay));
        if (Passes.SequenceEqual(_lastPasses)) return;
        Array.Resize(ref _lastPasses, _passes.Count);
        for (var i = 0; i < _passes.Count; i++) _lastPasses[i] = _passes[i] with { Layers = Copy(_passes[i].Layers, _lastPasses[i].Layers) };
        _passesChanged++;
    }

    /// <summary>A copy of a camera's layers, into the earlier copy where it fits.</summary>
    private static int[]? Copy(int[]? layers, int[]? earlier)
    {
        if (layers is null) return null;
        if (earlier?.Length != layers.Length) return [.. layers];
        layers.CopyTo(earlier, 0);
        return earlier;
    }

    private bool Visit(Node node, in Inherited above) => !node.ActiveSelf || node.IsDestroyed || List(node, visual: null, above);

    /// <summary>
    /// Lists a node's subtree or, where its subtree as a whole could not be kept, one <paramref name="visual"/> of it alone: as it
    /// stood where it is kept, else anew, noted as standing where it stood. True when it could be kept: nothing in it draws by time or
    /// hands down more than it tells.
    /// </summary>
    private bool List(Node node, Visual? visual, in Inherited above)
    {
        var changedIn = visual?.ChangedIn ?? node.ChangedIn;
        KeptSubtree? kept = null;
        if (visual is null && changedIn >= node.UnkeepableIn && Keeps(node.Kept, changedIn)) kept = node.Kept ??= new KeptSubtree();
        else if (visual is { MayChangeAlone: false } && Keeps(visual.Kept, changedIn)) kept = visual.Kept ??= new KeptSubtree();

        var stood = kept is not null
            && kept.Stood(changedIn, new(node.Version, _passesChanged, Translation.Version, _scopes[above.Scope].Squash, above));
        if (stood && kept!.Holds)
        {
            foreach (var key in kept.Keys) _keys.Add(key.Moved(_sequence));
            _items.AddRange(kept.Items);
            _sequence += kept.Sequences;
            return true;
        }

        var (items, sequence) = (_items.Count, _sequence);
        var keepable = true;
        if (visual is null) keepable = Walk(node, above);
        else Add(visual, above);
        if (keepable && stood) _standing.Add(new Standing(kept!, items, _items.Count - items, sequence, _sequence - sequence));
        else if (!keepable && _keeps && visual is null) node.UnkeepableIn = Node.Collections;
        return keepable;
    }

    // One that changed in the last frame too, as a walker does, is not kept, and holds nothing for it.
    private bool Keeps(KeptSubtree? kept, int changedIn) => _keeps && (kept is not null || changedIn < Node.Collections - 1);

    private bool Walk(Node node, in Inherited above)
    {
        var state = above;
        if (node.Layer != Camera.DefaultLayer) state.Layer = node.Layer;

        // What these components hand down is read from properties that tell no change.
        var keepable = true;
        var components = node.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is Visual visual) keepable &= !visual.MayChangeAlone;
            else if (components[i] is Canvas or SortingGroup or OpacityGroup or Mask or Control)
            {
                keepable = false;
                if (!Inherit(components[i], ref state)) return false;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            if (components[i].Enabled && IsListed(components[i], state))
            {
                if (components[i] is Visual visual) List(node, visual, state);
                else Add(components[i], state);
            }
        }

        var children = node.ChildList;
        for (var i = 0; i < children.Count; i++) keepable &= Visit(children[i], state);
        return keepable;
    }

    /// <summary>
    /// After a frame that kept what stands was drawn: keeps each subtree that stood, its items in the order drawn, where they lie in one
    /// pass. <paramref name="drawn"/> tells where each item's calls lie in <paramref name="record"/>.
    /// </summary>
    public void KeepStanding(ReadOnlySpan<KeptSubtree.ItemCalls> drawn, FrameRecord record, List<PictureMemory> uses)
    {
        var items = Items;
        var keys = CollectionsMarshal.AsSpan(_keys);
        foreach (var (kept, from, count, sequence, sequences) in _standing)
        {
            if (count == 0)
            {
                kept.TakeNothing(sequences);
                continue;
            }

            var places = _places.AsSpan(0, count);
            _drawnAt.AsSpan(from, count).CopyTo(places);
            places.Sort();
            if (items[places[0]].Pass != items[places[^1]].Pass) continue;
            kept.Take(places, items, keys, sequence, sequences, drawn, record, uses);
        }
    }

    /// <summary>Applies a component to its node and all below. False when it hides them.</summary>
    private bool Inherit(Component component, ref Inherited state)
    {
        if (!component.Enabled) return component is not Canvas;
        switch (component)
        {
            case Canvas canvas:
                state.Canvas ??= canvas;
                if (state.Canvas != canvas && !canvas.OverrideSorting) break;
                state.CanvasRank = SortingLayers.RankOf(canvas.SortingLayer);
                state.CanvasOrder = canvas.SortingOrder;
                break;
            case SortingGroup group:
                if (state.OuterGroup is null) (state.OuterGroup, state.GroupSequence) = (group, ++_sequence);
                else state.InnerGroup ??= group;
                break;
            case OpacityGroup group:
                state.Opacity *= group.Alpha;
                state.Greyscale = Math.Max(state.Greyscale, group.Greyscale);
                state.TakesHits &= group.TakesHits;
                return _forHits || state.Opacity > 0;
            case Mask mask:
                state.Scope = AddScope(new Scope(state.Scope, mask, _scopes[state.Scope].Squash));
                break;
            case Control control when !_forHits:
                if (control.LooksDisabled) state.Greyscale = 1;
                if (control.DrawnScale != 1)
                    state.Scope = AddScope(new Scope(state.Scope, null, control.Squash * _scopes[state.Scope].Squash));
                break;
        }

        return true;
    }

    private int AddScope(in Scope scope)
    {
        _scopes.Add(scope);
        return _scopes.Count - 1;
    }

    private bool IsListed(Component component, in Inherited state) => _forHits
        ? state.TakesHits && component is Graphic { TakesHits: true } or Control or ScrollArea
        : component is Visual { Color.A: > 0 };

    private void Add(Component component, in Inherited state)
    {
        var onScreen = state.Canvas is { Mode: not CanvasMode.World };
        var canvasCamera = onScreen ? state.Canvas!.ViewCamera : null;
        var passes = Passes;
        for (var index = 0; index < passes.Length; index++)
        {
            ref readonly var pass = ref passes[index];
            if (onScreen ? pass.Camera != canvasCamera : pass.Camera is null || !pass.Camera.Layers.Contains(state.Layer)) continue;
            if (!_forHits && component is SpriteRenderer sprite && !sprite.Reaches(WorldToSurface(state.Scope, pass), Screen.Size)) continue;

            var own = component is Drawable drawable
                ? PlaceOf(drawable.Node, drawable.SortingLayer, drawable.SortingOrder, state, pass)
                : PlaceOf(component.Node, null, 0, state, pass);
            _sequence++;
            _keys.Add(state.OuterGroup is { } group
                ? new SortKey(index, PlaceOf(group, state, pass), state.GroupSequence, InnerPlace(own, state, pass), _sequence)
                : new SortKey(index, own, _sequence, default, 0));
            _items.Add(new Item(component, index, state.Scope, state.Opacity, state.Greyscale));
        }
    }

    /// <summary>Where the painter draws an item of the scope from: its controls' squash, then the pass's view.</summary>
    public Matrix4x4 WorldToSurface(int scope, in Pass pass) => scope == 0 ? pass.WorldToSurface : _scopes[scope].Squash * pass.WorldToSurface;

    private static Place InnerPlace(Place own, in Inherited state, in Pass pass) =>
        state.InnerGroup is { } group ? PlaceOf(group, state, pass) : own;

    private static Place PlaceOf(SortingGroup group, in Inherited state, in Pass pass) =>
        PlaceOf(group.Node, group.SortingLayer, group.SortingOrder, state, pass);

    private static Place PlaceOf(Node node, string? layer, int order, in Inherited state, in Pass pass)
    {
        // On a canvas only the tree breaks ties: a stray z must not reorder a screen.
        var distance = Vector3.Dot((state.Canvas?.Node ?? node).Position - pass.View.Position, pass.Forward);
        return state.Canvas is not null && string.IsNullOrEmpty(layer)
            ? new Place(state.CanvasRank, state.CanvasOrder + order, distance)
            : new Place(SortingLayers.RankOf(layer), order, distance);
    }

    /// <summary>One camera's turn to draw; the overlay has no camera.</summary>
    public readonly record struct Pass(Camera? Camera, View View)
    {
        public Matrix4x4 WorldToSurface { get; } = View.WorldToSurface;
        public Vector3 Forward { get; } = View.Forward;
        // Compared by what they hold and kept as a copy by the last passes, so that layers edited in place are a change of passes.
        public int[]? Layers { get; init; } = Camera?.Layers;

        // The matrix also holds the surface's size, which a view at the same shape leaves alone: kept calls are drawn for both.
        public bool Equals(Pass other) => Camera == other.Camera && View == other.View && WorldToSurface == other.WorldToSurface
            && Layers.AsSpan().SequenceEqual(other.Layers);

        public override int GetHashCode() => HashCode.Combine(Camera, View);
    }

    /// <summary>A masked or squashed subtree. <paramref name="Squash"/> moves world points, and includes the parent scopes'.</summary>
    public readonly record struct Scope(int Parent, Mask? Mask, Matrix4x4 Squash);

    /// <summary>What draws, in which pass and scope; and the subtree kept whole that listed it, with its place among that one's items.</summary>
    public readonly record struct Item(Component Component, int Pass, int Scope, float Opacity, float Greyscale, KeptSubtree? Kept = null, int InKept = 0);

    /// <summary>What a subtree is drawn with from above.</summary>
    internal record struct Inherited
    {
        public Canvas? Canvas;
        public SortingGroup? OuterGroup, InnerGroup;
        public int Layer, CanvasRank, CanvasOrder, GroupSequence, Scope;
        public float Opacity, Greyscale;
        public bool TakesHits;
    }

    /// <summary>A subtree that stood, with where its items begin in the order collected and where the count of what was sorted began.</summary>
    private readonly record struct Standing(KeptSubtree Kept, int From, int Count, int Sequence, int Sequences);

    internal readonly record struct Place(int Rank, int Order, float Distance)
    {
        public int CompareTo(in Place other) =>
            Rank != other.Rank ? Rank - other.Rank
            : Order != other.Order ? Order.CompareTo(other.Order)
            : other.Distance.CompareTo(Distance);
    }

    internal readonly record struct SortKey(int Pass, Place Outer, int OuterSequence, Place Inner, int InnerSequence) : IComparable<SortKey>
    {
        /// <summary>The same key with its count of what was sorted moved; in a sorting group that count is the inner one.</summary>
        public SortKey Moved(int by) => InnerSequence != 0 ? this with { InnerSequence = InnerSequence + by } : this with { OuterSequence = OuterSequence + by };

        public int CompareTo(SortKey other)
        {
            var order = Pass - other.Pass;
            if (order == 0) order = Outer.CompareTo(other.Outer);
            if (order == 0) order = OuterSequence - other.OuterSequence;
            if (order == 0) order = Inner.CompareTo(other.Inner);
            return order == 0 ? InnerSequence - other.InnerSequence : order;
        }
    }
}
