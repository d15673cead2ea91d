using Gleamdash.Runtime.Animation;

namespace Gleamdash.Dev;

/// <summary>Loads every template, lets its components check themselves, and looks up its labels' keys.</summary>
internal sealed class TemplateCheck : IContentCheck
{
    public void Run(ContentReport report)
    {
        foreach (var (file, component) in ContentPacks.Components<Component>(report))
        {
            if (component is IChecked authored) ContentPacks.Guard(file, report, () => authored.Check(report));
            PlaysAttribute.Check(component, report);
            if (component is Label { Key: { } key } && !TextCatalog.Has(key))
                report.Add(component.Node, $"missing text '{key}' (in {file.Path})");
        }
    }
}
