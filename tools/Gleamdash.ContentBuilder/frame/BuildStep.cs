namespace Gleamdash.ContentBuilder;

/// <summary>
/// Turns some of content/ into some of artifacts/content/. Every subclass is found and run; none needs registering.
/// A step is skipped while its inputs and code are unchanged, and whatever it stops writing is deleted.
/// </summary>
public abstract class BuildStep
{
    /// <summary>The folders or files under content/ that the step reads.</summary>
    public abstract IEnumerable<string> Inputs { get; }

    /// <summary>What the step reads of earlier steps' output, as folders or files under artifacts/content/.</summary>
    public virtual IEnumerable<string> BuiltInputs => [];

    /// <summary>Lower runs first; steps of one order run side by side.</summary>
    public virtual int Order => 0;

    /// <summary>
    /// A slow step names the source folders or files of its code, from the repository root, and is redone only when those change.
    /// Otherwise any change to the game or the builder redoes it.
    /// </summary>
    public virtual IEnumerable<string>? Code => null;

    public abstract void Build(BuildContext context);
}
