using System.Numerics;

/// <summary>Riders standing in line, slot 0 first, with the slot positions the factory view installs.</summary>
public class RobotQueue<T>
    where T : class
{
    public List<T> mQueueRobots = new();
    public PosOfQueue<T>? mPosOfQueue;

    // Each rider's slot, so the per-frame lookup of every rider does not search the line.
    private readonly Dictionary<T, int> mSlots = new(ReferenceEqualityComparer.Instance);

    public int Count => mQueueRobots.Count;

    public void Init(PosOfQueue<T> posOfQueue) => mPosOfQueue = posOfQueue;

    /// <summary>Puts the rider at the back and returns its index.</summary>
    public int GateAppendRobot(T robot)
    {
        mQueueRobots.Add(robot);
        var index = mQueueRobots.Count - 1;
        mSlots.TryAdd(robot, index);
        return index;
    }

    public T? FirstRobot() => mQueueRobots.Count == 0 ? null : mQueueRobots[0];

    /// <summary>Takes the rider out; everyone behind it moves up one slot.</summary>
    public void GateRemoveRobot(T robot)
    {
        var index = GateRobotQueueIndex(robot);
        if (index < 0)
        {
            return;
        }

        mQueueRobots.RemoveAt(index);
        mSlots.Remove(robot);
        for (var i = index; i < mQueueRobots.Count; i++)
        {
            mSlots[mQueueRobots[i]] = i;
        }
    }

    /// <summary>The rider's slot, or -1 when it is not in this line.</summary>
    public int GateRobotQueueIndex(T robot)
    {
        if (mSlots.TryGetValue(robot, out var index) && index < mQueueRobots.Count && ReferenceEquals(mQueueRobots[index], robot))
        {
            return index;
        }

        // The line was changed past the slots (the list is open to callers): find it and note every slot again.
        index = mQueueRobots.IndexOf(robot);
        mSlots.Clear();
        for (var i = 0; i < mQueueRobots.Count; i++)
        {
            mSlots.TryAdd(mQueueRobots[i], i);
        }

        return index;
    }

    /// <summary>The slot's position, or the zero vector while no slot function is installed.</summary>
    public Vector3 GateQueuePos(int index) => mPosOfQueue?.Invoke(index) ?? Vector3.Zero;

    public void Clear()
    {
        mQueueRobots.Clear();
        mSlots.Clear();
    }
}
