namespace Gleamdash.LocalServer;

/// <summary>
/// The first login of a day stamps one board: a newcomer's or a returning player's until it is full, else the normal one, which
/// starts over. The special board is stamped besides, once through. A board counts while "active_attend_types" lists it.
/// </summary>
internal static class AttendanceBoards
{
    private const int Normal = 1, Newcomer = 10, Returning = 20, Special = 30;
    private const int DaysAwayToReturn = 14;

    public static void CheckIn(Call call)
    {
        var attendance = call.Player.Attendance;
        var today = ServiceCalendar.DayOf(call.Now);
        if (today <= attendance.LastDay) return;

        if (today >= attendance.LastDay?.AddDays(DaysAwayToReturn)) attendance.Stamps[Returning] = 0;
        attendance.LastDay = today;

        bool welcomed = (attendance.Stamps.ContainsKey(Returning) && Stamp(call, Returning)) || Stamp(call, Newcomer);
        if (!welcomed) Stamp(call, Normal);
        Stamp(call, Special);
    }

    private static bool Stamp(Call call, int type)
    {
        if (!call.Tables.Setting("active_attend_types").Split(',').Select(Row.ToNumber).Contains(type)) return false;

        var days = call.Tables.Rows("attend").Where(row => row.Number("attend_type") == type).OrderBy(DayOf).ToList();
        var stamps = call.Player.Attendance.Stamps;
        int stamped = stamps.GetValueOrDefault(type);
        if (type == Normal && stamped >= days.Count) stamped = 0;
        if (stamped >= days.Count) return false;

        stamps[type] = stamped + 1;
        call.Award(days[stamped].Text("item_ids"), $"attend/{type}/{DayOf(days[stamped])}");
        return true;
    }

    private static int DayOf(Row row) => row.Number("attend_count");
}
