/*
 * Holds what one tab of the panel is made of: an id, plus input and button records that are read
 * back in the order they were added. The panel fills a tab through AddParam and AddAction between
 * its DataBegin and End. Both go through Refused first, so a bad or repeated entry is logged and
 * dropped while the rest of the tab stands.
 */
namespace Gleamdash.Game.DevTest;

public sealed partial class ApiTestEditor
{
    /// <summary>One tab: its inputs and its buttons, in the order they were added.</summary>
    public sealed class TabData
    {
        private readonly List<ParamData> _params = [];
        private readonly List<ActionData> _actions = [];

        public TabData(string id)
        {
            Id = id;
            // The tab is still made when its id is empty, but Refused then turns down every add,
            // so it stays without rows.
            if (string.IsNullOrEmpty(id)) Runtime.Log.Error($"[TabData][Creation][id: {id}] id is null.");
        }

        public string Id { get; }

        public IReadOnlyList<ParamData> GetParams() => _params;

        public IReadOnlyList<ActionData> GetActions() => _actions;

        public void AddParam(string inKey, string inValue, string inDescription)
        {
            if (Refused("SetParam", inKey, hasAction: true, _params.Exists(param => param.Id == inKey))) return;
            _params.Add(new ParamData(inKey, inValue, inDescription));
        }

        public void AddAction(string inKey, Action? inAction)
        {
            if (Refused("SetAction", inKey, inAction is not null, _actions.Exists(action => action.Id == inKey))) return;
            _actions.Add(new ActionData(inKey, inAction!));
        }

        public void Clear()
        {
            _params.Clear();
            _actions.Clear();
        }

        /// <summary>
        /// Checks run in order and only the first failure is logged. Inputs pass hasAction as true
        /// because they carry no action, and the caller looks for duplicates in its own list, so an
        /// input and a button may share a key.
        /// </summary>
        private bool Refused(string what, string key, bool hasAction, bool exists)
        {
            string? reason = string.IsNullOrEmpty(Id) ? "id is null."
                : string.IsNullOrEmpty(key) ? "key is null."
                : !hasAction ? "action is null."
                : exists ? "key is already exist."
                : null;
            if (reason is not null) Runtime.Log.Error($"[TabData][{what}][id: {Id}] {reason}");
            return reason is not null;
        }
    }

    /// <param name="Param">The text the input starts with.</param>
    /// <param name="Description">The hint shown while the input is empty.</param>
    public sealed record ParamData(string Id, string Param, string Description);

    public sealed record ActionData(string Id, Action Action);
}
