using System.Collections;
using System.Globalization;
using System.Numerics;
using Corvane;
using Engine;
using Lanework;

/// <summary>A hero's scene object while it sits in its seat on the track, or flies there.</summary>
public class Hero : Behaviour
{
    private const float LandDistance = 0.3f;

    /// <summary>How fast a rider that boarded at its size in line grows to full size, in shares of full size a second.</summary>
    public const float GrowPerSecond = 1.5f;

    public HeroModel? mTrackHeroModel;
    /// <summary>
    /// False from SetData until InitLogic has run; until then LogicUpdate leaves the transform
    /// alone and PlayTrigger does nothing.
    /// </summary>
    public bool inited;
    public HeroInfo? mHeroInfo;
    /// <summary>
    /// The flight in progress, or null; kept so that a new flight or ClearData can stop it.
    /// </summary>
    public Coroutine? mFlyRoutine;

    private Action? mInitLogicCall;

    public Factory? mBaseFactory { get; private set; }

    public override void Start() => mTrackHeroModel ??= GetComponent<HeroModel>();

    public void SetData(Factory baseFactory, HeroInfo heroInfo, bool isInitedDelay)
    {
        mTrackHeroModel = GetComponent<HeroModel>();
        mBaseFactory = baseFactory;
        mHeroInfo = heroInfo;
        mTrackHeroModel?.SetInfoText(heroInfo.mHeroID.ToString(CultureInfo.InvariantCulture));
        inited = false;
        if (!isInitedDelay)
        {
            InitLogic();
        }
        else
        {
            // The delayed call may arrive after ClearData; InitLogic then finds no mHeroInfo and
            // returns.
            mInitLogicCall ??= InitLogic;
            CoDelegator.NextTickCall(mInitLogicCall);
        }
    }

    public void InitLogic()
    {
        if (mHeroInfo is null)
        {
            return;
        }

        var model = mTrackHeroModel;
        if (model is not null)
        {
            model.PoseFlash();
            model.SetActivedWhenSit(false);
            model.SetAnimType(HeroModel.AnimIdle);
            model.SetTrailShown(false);
            model.ClearTrail();
        }

        // Stands the hero at its seat before the first tick. AddHeroView and FinishMerge move it
        // to the merge anchor afterwards, and without a spline it stays where it is.
        if (TryTrackPoint(mHeroInfo.mTrackPos, out var point))
        {
            transform.Position = point;
        }

        inited = true;
    }

    /// <summary>Once per logic tick: the trail follows the speed-up; a seated hero follows its seat.</summary>
    public void LogicUpdate()
    {
        var info = mHeroInfo;
        var model = mTrackHeroModel;
        if (model is not null && info is not null)
        {
            model.SetTrailShown(info.mFactoryInfo.SpeedMulti > 1f);
        }

        if (!inited || info is null || info.mBallStep != TrackHeroInfoStep.Running)
        {
            return;
        }

        model?.SetActivedWhenSit(true);
        ScaleTowards(transform, 1f);

        var spline = mBaseFactory?.mLayout?.mTrackSpline;
        if (spline is not null)
        {
            // The seat's place and the way the track runs there, found in one look-up; the hero faces along it.
            spline.GetLocalPoseAtDistance(info.mTrackPos, out var point, out var tangent);
            var track = spline.transform;
            var t = transform;
            t.Position = track.TransformPoint(point);
            var trackRotation = track.Rotation;
            var forward = tangent == Vector3.Zero ? -Vector3.UnitZ : tangent;
            if (!trackRotation.IsIdentity)
            {
                forward = Vector3.Transform(forward, trackRotation);
            }

            t.Rotation = Heading(forward);
        }

        model?.SetAnimType(HeroModel.AnimRun);
    }

    public void Idle()
    {
        var model = mTrackHeroModel;
        if (model is null)
        {
            return;
        }

        model.PoseFlash();
        model.SetActivedWhenSit(false);
        model.SetAnimType(HeroModel.AnimIdle);
    }

    /// <summary>The checkpoint pass: the pass clip and the floating earnings.</summary>
    public void PlayTrigger(int heroID)
    {
        if (!inited || mHeroInfo is null || mHeroInfo.mHeroID != heroID)
        {
            return;
        }

        mTrackHeroModel?.PlayPass();
        mBaseFactory?.ShowEarn(heroID, mHeroInfo.UnitPrice);
    }

    /// <summary>Leaves the track and flies to the seat after the delay, landing as a running hero.</summary>
    public void FlyToSeat(float delay)
    {
        if (mHeroInfo is null)
        {
            return;
        }

        // GenHero has just set Running. Left so, LogicUpdate would snap the hero to its seat and
        // FlyRoutine would take the seat as occupied and recycle this object.
        mHeroInfo.mBallStep = TrackHeroInfoStep.None;
        Idle();
        if (mFlyRoutine is not null)
        {
            StopCoroutine(mFlyRoutine);
        }

        mFlyRoutine = StartCoroutine(FlyRoutine(delay));
    }

    /// <summary>
    /// With clearGO false the object stays in the scene, as StartLoopHero needs to turn the rider
    /// into an exit walker. With isResetHero false, mBallStep and the factory's entry stay
    /// untouched, for when another object holds the seat.
    /// </summary>
    public void ClearData(bool clearGO, bool isResetHero)
    {
        if (mFlyRoutine is not null)
        {
            StopCoroutine(mFlyRoutine);
            mFlyRoutine = null;
        }

        if (mHeroInfo is not null)
        {
            if (isResetHero)
            {
                mHeroInfo.mBallStep = TrackHeroInfoStep.None;
                // Needs the hero's ID, so it runs before mHeroInfo is dropped. The factory removes
                // the entry only if it still points to this object.
                mBaseFactory?.ForgetHeroView(mHeroInfo.mHeroID, this);
            }

            mHeroInfo = null;
        }

        inited = false;
        if (clearGO)
        {
            ObjectPool.Instance.Recycle(gameObject, true);
        }
    }

    private IEnumerator FlyRoutine(float delay)
    {
        yield return new WaitForSeconds(delay);

        while (true)
        {
            var info = mHeroInfo;
            if (info is null)
            {
                yield break;
            }

            // StartLoopHero can seat a rider from the queue during the flight, which sets Running
            // on the shared info. This object then gives way, and isResetHero false keeps the
            // seated rider's state and entry.
            if (info.mBallStep == TrackHeroInfoStep.Running)
            {
                Debug.Log(string.Format(CultureInfo.InvariantCulture, "已经有人了，直接销毁 heroID {0}", info.mHeroID));
                // Cleared first so that ClearData does not stop the coroutine it is being called
                // from.
                mFlyRoutine = null;
                ClearData(clearGO: true, isResetHero: false);
                yield break;
            }

            // No track to aim at yet, so it tries again on the next frame.
            if (!TryTrackPoint(info.mTrackPos, out var target))
            {
                yield return null;
                continue;
            }

            var position = transform.Position;
            // The target is read anew on each pass because the seat moves along the track. Within
            // LandDistance, or once IsCloseFinal is set, the hero snaps onto it and LogicUpdate
            // takes over.
            if (Vector3.Distance(position, target) < LandDistance || info.IsCloseFinal)
            {
                transform.Position = target;
                info.mBallStep = TrackHeroInfoStep.Running;
                mFlyRoutine = null;
                yield break;
            }

            transform.Position = MoveTowards(position, target, info.mFactoryInfo.mBalance.mFlySpeed * Time.DeltaTime);
            yield return null;
        }
    }

    // The turn that points a rider's forward axis along the direction, upright. On level ground, where the tracks
    // and the lines all lie, that is a turn about y alone: the half-angle form of the turn from +z, with one
    // square root.
    internal static Quaternion Heading(Vector3 forward)
    {
        // A slope needs the general look rotation; the short form below turns about y only.
        if (forward.Y != 0f)
        {
            return Transform.LookRotation(forward, Vector3.UnitY);
        }

        var length = MathF.Sqrt((forward.X * forward.X) + (forward.Z * forward.Z));
        // Written as a negated comparison so that NaN is caught here along with a near-zero
        // length.
        if (!(length > 1e-6f))
        {
            return Transform.LookRotation(forward, Vector3.UnitY);
        }

        var x = forward.X / length;
        // Uses tan(a/2) = sin a / (1 + cos a), with x as the sine and the z share as the cosine.
        // Facing +x gives x = 1 and w = 1, which normalizes to about (0, 0.707, 0, 0.707), a
        // quarter turn.
        var w = 1f + (forward.Z / length);
        // Towards -z both x and w approach zero, leaving nothing reliable to normalize.
        if (w < 1e-6f)
        {
            // Facing straight back: half a turn.
            return new Quaternion(0f, 1f, 0f, 0f);
        }

        return Quaternion.Normalize(new Quaternion(0f, x, 0f, w));
    }

    // Grows or shrinks a rider evenly towards a size (a share of its full size) at the one rate riders change size.
    internal static void ScaleTowards(Transform rider, float size)
    {
        var scale = rider.LocalScale.X;
        if (scale != size)
        {
            var step = GrowPerSecond * Time.DeltaTime;
            rider.LocalScale = new Vector3(scale > size ? MathF.Max(size, scale - step) : MathF.Min(size, scale + step));
        }
    }

    internal static Vector3 MoveTowards(Vector3 from, Vector3 to, float maxStep)
    {
        var delta = to - from;
        var distance = delta.Length();
        // Prevents overshoot: with a step of 3, going from 0 to 10 gives 3, but from 8 it gives
        // 10. The second test avoids dividing by a near-zero distance.
        if (distance <= maxStep || distance < 1e-6f)
        {
            return to;
        }

        return from + (delta / distance * maxStep);
    }

    /// <summary>
    /// Reads the spline through the factory on each call, so a flight under way follows a layout
    /// swap.
    /// </summary>
    private bool TryTrackPoint(float distance, out Vector3 point)
    {
        var spline = mBaseFactory?.mLayout?.mTrackSpline;
        if (spline is null)
        {
            point = default;
            return false;
        }

        point = spline.GetPointAtDistance(distance);
        return true;
    }
}
