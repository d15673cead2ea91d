/*
 * Turns the held primary button into two readings: a loop gesture and a per-frame drag. The
 * gesture has to be sampled each frame and then checked, since it builds its state one position at
 * a time and can succeed while the button is still down. Mouse instead keeps the positions of its
 * last two refreshes in static state, so a second refresh within a frame would lose the drag.
 */
namespace Gleamdash.Game.Settings
{
    public interface ITouchProvider
    {
        bool GetDown(out Vector2 result);
    }

    /// <summary>The one finger down; on the desktop, which has no touch screen, the primary mouse button.</summary>
    public sealed class TouchProvider : ITouchProvider
    {
        public bool GetDown(out Vector2 result)
        {
            bool down = Input.MouseHeld(MouseButton.Primary) && !Input.MouseReleased(MouseButton.Primary);
            result = down ? Input.Pointer : Vector2.Zero;
            return down;
        }
    }

    public interface IGesture
    {
        void SampleOrCancel();

        bool CheckAndClear();
    }

    /// <summary>Recognises a closed loop drawn with one finger: long, ending near its start, never turning back.</summary>
    public sealed class CircleGesture(ITouchProvider touchProvider, float leastLength) : IGesture
    {
        private const float _minSqrDistToSample = 100;
        private const int _minTouchToCheck = 10;

        private Vector2 _touchSum;
        private float _touchLength;
        private Vector2 _lastTouch;
        private Vector2 _lastDelta;

        public int TouchCount { get; set; }

        /// <summary>
        /// The last touch and delta may stay stale: the first sample overwrites one, and the other
        /// is read only once TouchCount exceeds 1.
        /// </summary>
        public void Clear()
        {
            TouchCount = 0;
            _touchSum = Vector2.Zero;
            _touchLength = 0;
        }

        public void SampleOrCancel()
        {
            if (!touchProvider.GetDown(out var position))
            {
                Clear();
                return;
            }

            if (TouchCount == 0)
            {
                TouchCount = 1;
                _lastTouch = position;
                return;
            }

            var delta = position - _lastTouch;
            // The last point is kept here, so slow movement adds up over frames until it is 10
            // pixels away.
            if (delta.LengthSquared() < _minSqrDistToSample) return;
            // A negative dot product means a turn of more than 90 degrees, which discards the
            // path.
            if (TouchCount > 1 && Vector2.Dot(delta, _lastDelta) < 0)
            {
                Clear();
                return;
            }

            TouchCount++;
            _touchSum += delta;
            _touchLength += delta.Length();
            (_lastTouch, _lastDelta) = (position, delta);
        }

        public bool CheckAndClear()
        {
            // With leastLength 500, a nearly closed circle of radius 100 has a path of about 628
            // and a sum near 0, so it passes once ten points are counted; a straight stroke of 628
            // fails, as its ends are not under 250 apart.
            if (TouchCount < _minTouchToCheck || _touchLength <= leastLength || _touchSum.Length() >= leastLength / 2) return false;
            Clear();
            return true;
        }
    }
}

namespace Gleamdash.Game.Settings.Util
{
    /// <summary>The pointer as the console reads it, once a frame; pixels from the bottom left.</summary>
    public static class Mouse
    {
        private static bool _curMousePresent;
        private static Vector2 _curMousePos;
        private static bool _lastMousePresent;
        private static Vector2 _lastMousePos;

        /// <summary>The desktop has no touch screen: the pointer is present while the primary button is held.</summary>
        public static void RefreshPos()
        {
            (_lastMousePresent, _lastMousePos) = (_curMousePresent, _curMousePos);
            _curMousePresent = Input.MouseHeld(MouseButton.Primary);
            _curMousePos = _curMousePresent ? Input.Pointer : Vector2.Zero;
        }

        public static bool CurPos(out Vector2 result)
        {
            result = _curMousePos;
            return _curMousePresent;
        }

        public static bool Delta(out Vector2 result)
        {
            // On the first frame of a press the previous position is zero, so subtracting it would
            // give a false jump.
            bool valid = _curMousePresent && _lastMousePresent;
            result = valid ? _curMousePos - _lastMousePos : Vector2.Zero;
            return valid;
        }
    }
}
