namespace Gleamdash.Game.Settings;

/// <summary>The console's one way of saying it was misused.</summary>
public static class L
{
    public static void SomethingWentWrong() => Runtime.Log.Error("SomethingWentWrong");
}

/// <summary>A part of the console that its host drives.</summary>
public abstract class IBehaviourListener
{
    public virtual void OnEnable() { }

    public virtual void OnDisable() { }

    public virtual void Update(bool isShowingGUI) { }
}

/// <summary>A two-state flag whose changes answer whether they changed anything.</summary>
public struct Toggle
{
    private bool _isOn;

    public static implicit operator bool(Toggle toggle) => toggle._isOn;

    public bool On()
    {
        bool was = _isOn;
        _isOn = true;
        return !was;
    }

    public bool Off()
    {
        bool was = _isOn;
        _isOn = false;
        return was;
    }

    public bool OnWithCheck()
    {
        if (On()) return true;
        L.SomethingWentWrong();
        return false;
    }

    public bool OffWithCheck()
    {
        if (Off()) return true;
        L.SomethingWentWrong();
        return false;
    }
}
