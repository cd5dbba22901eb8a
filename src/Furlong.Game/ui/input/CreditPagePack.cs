using System.Numerics;
using Furlong.Engine;

namespace Furlong.Game.UI;

/// <summary>
/// The credits page's own pointer handler and shifter: the same kinds as <see cref="UI.InputHandlerQuillory"/> and
/// <see cref="UI.GuiSiftManager"/>, this pair with the page's flag and its rolling text.
/// </summary>
public static class CreditPagePack
{
    /// <summary>
    /// The credits page's pointer handler, read by its shifter (<see cref="GuiSiftManager"/>), with the flag the
    /// main menu raises as it opens the credits and the credits page lowers as it closes.
    /// </summary>
    public sealed class InputHandlerQuillory : PointerHandler
    {
        /// <summary>The credits page is open.</summary>
        public bool _CreditPageEffect;

        public static InputHandlerQuillory? instance { get => Singleton<InputHandlerQuillory>.Instance; set => Singleton<InputHandlerQuillory>.Instance = value; }

        protected override void Awake() => instance = this;

        protected override void OnDestroy()
        {
            if (instance == this)
            {
                instance = null;
            }
        }
    }

    /// <summary>
    /// The credits page's shifter: after <see cref="_TimeInterval"/> seconds the text scrolls up by itself (with
    /// <see cref="_Creditpage"/>) until its end has passed <see cref="_Bouncingrange"/> beyond the upper limit, then
    /// comes back onto the limit and rests; the player may drag it up and down a margin past its limits (the wheel
    /// steps it by rows), and let go it springs back onto them. It reads the pointer through the credits page's
    /// <see cref="InputHandlerQuillory"/>.
    /// </summary>
    public sealed class GuiSiftManager : Component
    {
        public enum GuiTransition
        {
            None = 0,

            /// <summary>Released.</summary>
            Off = 1,

            /// <summary>Held.</summary>
            On = 2,
        }

        public Node? _GuiElement;

        /// <summary>Height per pixel of drag per second.</summary>
        public float _GuiShiftedSpeed = 0.5f;

        public GuiTransition _GuiTransition = GuiTransition.None;

        public Node? mTransform;

        /// <summary>When it first ran (seconds since start-up).</summary>
        public float mf_Time;

        /// <summary>Seconds after it first runs before it scrolls or takes the pointer.</summary>
        public float _TimeInterval = 2f;

        public float _MinMosition = -100f;

        public float _MaxPosition = 100f;

        /// <summary>Scroll the text by itself.</summary>
        public bool _Creditpage;

        /// <summary>How far past a limit a drag may take the text, and the automatic scroll run.</summary>
        public float _Bouncingrange = 0.1f;

        public bool ispagesgift;

        /// <summary>The last position the spring back wrote.</summary>
        public Vector3 mv_ObjectPosition;

        /// <summary>Height per second of the automatic scroll.</summary>
        public float _AutoScrollSpeed = 0.05f;

        /// <summary>Height per second of the spring back.</summary>
        public float _SpringSpeed = 1f;

        /// <summary>Wheel: height of one row, and rows a notch; 0 leaves the wheel alone.</summary>
        public float _WheelRow;

        public int _WheelRows = 1;

        private float mfWaited;

        private bool mbAutoScrollDone;

        /// <summary>The automatic scroll is running (it stops for good once the text's end has passed).</summary>
        public bool AutoScrolling { get; private set; }

        protected override void Start()
        {
            mTransform = Node;
            mf_Time = Time.RealtimeSinceStartup;
            mfWaited = 0f;
        }

        protected override void Update()
        {
            var dt = Time.UnscaledDeltaTime;
            if (mfWaited < _TimeInterval)
            {
                mfWaited += dt;
                return;
            }
            if (_GuiElement == null)
            {
                return;
            }
            var input = InputHandlerQuillory.instance;
            var p = CMoveTo.GetPosition(_GuiElement);
            AutoScrolling = false;
            if (_GuiTransition != GuiTransition.On && _Creditpage && !mbAutoScrollDone)
            {
                if (p.Y > _MinMosition - _Bouncingrange && p.Y < _MaxPosition + _Bouncingrange)
                {
                    p.Y += dt * _AutoScrollSpeed;
                    AutoScrolling = true;
                }
                else
                {
                    // Run to its end once; then it rests on its limit instead of running on past it again and again.
                    mbAutoScrollDone = true;
                }
            }
            if (input != null && input.isTouchBegan())
            {
                _GuiTransition = GuiTransition.On;
            }
            else if (input != null && input.isTouchEnded())
            {
                _GuiTransition = GuiTransition.Off;
            }
            if (input != null && input.isTouchStationary() && _GuiTransition == GuiTransition.On)
            {
                p.Y = GuiShift.Drag(p.Y, input.deltaXAndDeltaY().Y, _GuiShiftedSpeed, dt, _MinMosition, _MaxPosition, _Bouncingrange);
                CMoveTo.SetPosition(_GuiElement, p);
                return;
            }
            if (_WheelRow > 0f && Input.Wheel != 0f)
            {
                p.Y = ScrollWheel.Step(p.Y, Input.Wheel * _WheelRows, _WheelRow, _MinMosition, _MaxPosition);
            }
            if (_GuiTransition == GuiTransition.Off || mbAutoScrollDone)
            {
                p.Y = GuiShift.SpringBack(p.Y, _MinMosition, _MaxPosition, dt * _SpringSpeed);
                mv_ObjectPosition = p;
            }
            CMoveTo.SetPosition(_GuiElement, p);
        }
    }
}
