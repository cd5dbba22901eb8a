using System.Numerics;
using Furlong.Engine;
using Furlong.Game.Core;

namespace Furlong.Game.Race;

/// <summary>
/// The last seconds of a replayed race, one frame per fixed step: each runner's pose, the live places, the
/// arrivals so far, the race clock and the caller's line. Stepping back shows a frame as it was recorded, so it is
/// exactly the state a straight run had at that step; the frames older than the tape's length are dropped.
/// </summary>
public sealed class ReplayTape
{
    /// <summary>One fixed step of the race as it stood after the runners moved.</summary>
    public sealed class Frame
    {
        /// <summary>Fixed steps since the replay's race started.</summary>
        public int Step;

        public float Clock;

        public readonly Vector3[] Positions = new Vector3[RaceField.Size];

        public readonly Quaternion[] Rotations = new Quaternion[RaceField.Size];

        public readonly Quaternion[] Headings = new Quaternion[RaceField.Size];

        /// <summary>Where the seen horses stood: they glide after their runners, so they are kept as they were shown.</summary>
        public readonly Vector3[] ModelPositions = new Vector3[RaceField.Size];

        public readonly Quaternion[] ModelRotations = new Quaternion[RaceField.Size];

        /// <summary>Entry h = live place of saddle number h + 1.</summary>
        public readonly int[] Places = new int[RaceField.Size];

        /// <summary>Saddle numbers in order of arrival at the line, 0 for places not yet reached.</summary>
        public readonly int[] Arrivals = new int[RaceField.Size];

        /// <summary>Index (saddle number − 1) of the horse in front.</summary>
        public int Leader;

        public string Line = "";

        /// <summary>Whether the finish was being slowed at this step.</summary>
        public bool Slow;
    }

    private readonly Frame[] mFrames;
    private int miNewest = -1;

    /// <param name="pSeconds">How much of the race the tape keeps.</param>
    public ReplayTape(float pSeconds = 5f)
    {
        var n = (int)MathF.Ceiling(pSeconds / Time.DefaultFixedDeltaTime) + 1;
        mFrames = new Frame[n];
        for (var i = 0; i < n; i++)
        {
            mFrames[i] = new Frame();
        }
    }

    /// <summary>Frames held, at most the tape's length.</summary>
    public int Count { get; private set; }

    public int Capacity => mFrames.Length;

    /// <summary>The next frame to fill (it overwrites the oldest once the tape is full); call <see cref="Commit"/> after.</summary>
    public Frame Next() => mFrames[(miNewest + 1) % mFrames.Length];

    /// <summary>Keeps the frame <see cref="Next"/> gave.</summary>
    public void Commit()
    {
        miNewest = (miNewest + 1) % mFrames.Length;
        Count = Math.Min(Count + 1, mFrames.Length);
    }

    /// <summary>The frame <paramref name="pBack"/> steps before the newest (0 = the newest), clamped to the tape.</summary>
    public Frame Back(int pBack)
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("The tape is empty.");
        }
        var back = Math.Clamp(pBack, 0, Count - 1);
        return mFrames[((miNewest - back) % mFrames.Length + mFrames.Length) % mFrames.Length];
    }
}
