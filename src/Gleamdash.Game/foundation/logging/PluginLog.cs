using System.Runtime.CompilerServices;

namespace Gleamdash.Game.Foundation;

/// <summary><see cref="KivPluginLogger"/> with the module and class filled in; the function defaults to the caller's name.</summary>
public sealed class PluginLog(string pluginName, string className)
{
    public void Verbose(string msg, [CallerMemberName] string func = "") => KivPluginLogger.Verbose(pluginName, className, func, msg);

    public void Warning(string msg, [CallerMemberName] string func = "") => KivPluginLogger.Warning(pluginName, className, func, msg);

    public void Error(string msg, [CallerMemberName] string func = "") => KivPluginLogger.Error(pluginName, className, func, msg);
}
