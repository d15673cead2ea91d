/*
 * Declares delegates for the different parameter lists, and static methods whose signatures fit
 * some of them, so that a field can start with such a method and be invoked without a null check.
 * The methods take their arguments and drop them; two also write a log line, which shows that a
 * call arrived while the default was still in place.
 */
namespace Gleamdash.Game.UI;

// The types of the callbacks that screens hand to each other, and defaults that spare a callback field from being null.
public abstract partial class ElementOwner
{
    public delegate void Event_UIVisible();
    public delegate void Event_UISetWithInt(int v);
    public delegate void Event_UISetWithInt2(int v1, int v2);
    public delegate void Event_UISetWithBool(bool v);
    public delegate void Event_ButtonClick();
    public delegate void Event_ButtonClickWithBool(bool bFlag);
    public delegate void Event_ButtonClickWithInt(int type);
    public delegate void Event_ButtonClickWithInt2(int type1, int type2);
    public delegate void Event_ButtonClickWithIB(int type, bool bFlag);
    public delegate void Event_ButtonClickWithString(string str);
    public delegate void Event_ButtonClickWithString2(string str, string str2);
    public delegate void Event_RewardData(RewardData data);

    public static void NULL_Event_UIVisible() => KivDebug.Log("null????");

    public static void NULL_Event_UISetWithInt2(int v1, int v2) => KivDebug.Log("null int2");

    public static void NULL_Event_UISetWithInt(int v) { }

    public static void NULL_Event_UISetWithBool(bool v) { }

    /// <summary>
    /// Fits Event_ButtonClickWithInt although the names differ, because a method converts to a
    /// delegate by its signature.
    /// </summary>
    public static void NULL_Event_ButtonClickWithI(int type) { }

    public static void NULL_Event_ButtonClickWithIB(int type, bool bFlag) { }

    public static void NULL_Event_ButtonClickWithString(string str) { }

    public static void NULL_Event_RewardData(RewardData data) { }
}
