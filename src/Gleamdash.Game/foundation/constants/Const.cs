/*
 * Supplies zero, unit and direction vectors and the identity rotation as shared read-only values.
 * The nested classes bear the names of the System.Numerics structs, so inside Const a bare Vector2
 * means the nested class, and the struct has to be written with its namespace. Reading a field
 * copies the struct, so a caller can change its copy without touching the shared value.
 */
namespace Gleamdash.Game.Foundation;

/// <summary>Named directions. Forward is away from the viewer.</summary>
public static class Const
{
    public static class Vector2
    {
        public static readonly System.Numerics.Vector2 zero = new(0, 0);
        public static readonly System.Numerics.Vector2 one = new(1, 1);
        public static readonly System.Numerics.Vector2 up = new(0, 1);
        public static readonly System.Numerics.Vector2 down = new(0, -1);
        public static readonly System.Numerics.Vector2 left = new(-1, 0);
        public static readonly System.Numerics.Vector2 right = new(1, 0);
    }

    public static class Vector3
    {
        public static readonly System.Numerics.Vector3 zero = new(0, 0, 0);
        public static readonly System.Numerics.Vector3 one = new(1, 1, 1);
        public static readonly System.Numerics.Vector3 up = new(0, 1, 0);
        public static readonly System.Numerics.Vector3 down = new(0, -1, 0);
        public static readonly System.Numerics.Vector3 left = new(-1, 0, 0);
        public static readonly System.Numerics.Vector3 right = new(1, 0, 0);
        public static readonly System.Numerics.Vector3 forward = new(0, 0, 1);
        public static readonly System.Numerics.Vector3 back = new(0, 0, -1);
    }

    public static class Quaternion
    {
        /// <summary>
        /// Not the same as default(Quaternion), whose four parts are all 0 and which is no
        /// rotation; the identity has W = 1.
        /// </summary>
        public static readonly System.Numerics.Quaternion identity = System.Numerics.Quaternion.Identity;
    }
}
