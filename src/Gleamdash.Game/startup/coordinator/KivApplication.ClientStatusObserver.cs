namespace Gleamdash.Game.Startup;

public sealed partial class KivApplication
{
    /// <summary>Tells the game server when the game comes to the front, goes behind and quits, once the game-server login has switched it on.</summary>
    public sealed class ClientStatusObserver
    {
        private const string NodeName = "KivClientStatusObserver";

        private static readonly PluginLog Logger = new(PluginName, "OnQuitObserver");

        private Node? _go;
        private KivApplication? _owner;

        public static ClientStatusObserver Instance { get; } = new();

        public bool Enable { get; set; }

        public void Init(KivApplication owner)
        {
            _owner = owner;
            if (_go.IsAlive()) return;

            var component = PersistentNode.Create<_Component>(NodeName);
            _go = component.Node;
            component.SetOwner(RequestClientStatusLog);
        }

        public void RequestClientStatusLog(EClientStatusLog log)
        {
            if (!_go.IsAlive() || !Enable || _owner?._context?.GetServer is not { } server) return;
            server()?.RequestClientStatusLog(log);
        }

        /// <summary>Hears focus changes and the end of the application.</summary>
        public sealed class _Component : Component
        {
            private Action<EClientStatusLog>? _action;

            public void SetOwner(Action<EClientStatusLog>? action) => _action = action;

            protected override void OnFocus(bool focused) => Report(focused ? EClientStatusLog.OnResume : EClientStatusLog.OnPause);

            protected override void OnDestroy() => Report(EClientStatusLog.OnQuit);

            private void Report(EClientStatusLog log)
            {
                if (_action is null) return;
                Logger.Verbose($"request ClientStatusLog: {log}");
                _action(log);
            }
        }
    }

    /// <summary>Hands the back key to the context's handler. Nothing in the game creates one.</summary>
    public sealed class BackKeyController : Component
    {
        private KivApplication? _owner;

        public void Init(KivApplication owner) => _owner = owner;

        protected override void Update()
        {
            if (Input.KeyPressed(Key.Escape)) _owner?._context?.OnClickBackKey?.Invoke();
        }
    }
}
