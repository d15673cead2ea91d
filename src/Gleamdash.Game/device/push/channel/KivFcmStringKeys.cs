namespace Gleamdash.Game.Devices;

public static class KivFcmStringKeys
{
    public static class Params
    {
        public const string Action = "action";
        public const string Result = "result";
        public const string Error = "error";
        public const string Status = "status";
        public const string Message = "message";
        public const string RegistrationId = "registration_id";
        public const string SenderId = "senderId";
        public const string MainActivityName = "main_activity_name";
    }
}
