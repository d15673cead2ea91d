/*
 * Opens one template in a real window and prints what its controls do. RunAsync checks the
 * arguments and runs Preview through Isolation. Preview starts the app, stages the template, adds
 * a Commentator and stays in host.Run until the window closes or Escape quits.
 */
using Gleamdash.Desktop;

namespace Gleamdash.Dev;

internal sealed class PreviewCommand : ICommand
{
    public string Name => "preview";
    public string Usage => "[--live] PATH";
    public string Summary => "Opens a template in the real window, to watch it move and try its controls. Escape closes it.";

    public Task<bool> RunAsync(Arguments arguments)
    {
        bool live = arguments.Flag("--live");
        // The pattern accepts exactly one path; none or several end in the usage error.
        if (arguments.Rest() is not [string path]) throw new UsageException("preview needs one template's path.");

        Isolation.RunHere(Name, ((Delegate)Preview).Method, path, live);
        return Task.FromResult(true);
    }

    private static void Preview(string path, bool live)
    {
        using var host = WindowHost.Open(Isolation.DataFolder);
        // The game's assembly is registered before the template is built, so that its component
        // types are known by then.
        ComponentTypes.Register(typeof(Game.Assets.SoundManager).Assembly);
        App.Start(host);
        TextCatalog.Use("en");
        Staging.Show(ContentPacks.Template(path, live));
        // Added after the template, because Start looks for the controls once and subscribes to
        // those it finds. A control created later prints nothing.
        new Node().Add<Commentator>();
        host.Run();
    }

    /// <summary>Prints what the controls are told.</summary>
    private sealed class Commentator : Component
    {
        protected override void Start()
        {
            foreach (Button button in Scenes.FindComponents<Button>()) button.Clicked += () => Console.WriteLine($"Clicked {button.Name}");
            foreach (InputField field in Scenes.FindComponents<InputField>())
            {
                field.EditStarted += () => Console.WriteLine($"Editing {field.Name}");
                field.EditEnded += text => Console.WriteLine($"Entered {text}");
            }

            Console.WriteLine("Ready");
        }

        protected override void Update()
        {
            if (Input.KeyPressed(Key.Escape)) App.Quit();
        }
    }
}
