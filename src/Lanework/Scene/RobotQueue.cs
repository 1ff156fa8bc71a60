using System.Numerics;

/// <summary>Riders standing in line, slot 0 first, with the slot positions the factory view installs.</summary>
public class RobotQueue<T>
    where T : class
{
    public List<T> mQueueRobots = new();
    public PosOfQueue<T>? mPosOfQueue;

    public int Count => mQueueRobots.Count;

    public void Init(PosOfQueue<T> posOfQueue) => mPosOfQueue = posOfQueue;

    /// <summary>Puts the rider at the back and returns its index.</summary>
    public int GateAppendRobot(T robot)
    {
        mQueueRobots.Add(robot);
        return mQueueRobots.Count - 1;
    }

    public T? FirstRobot() => mQueueRobots.Count == 0 ? null : mQueueRobots[0];

    /// <summary>Takes the rider out; everyone behind it moves up one slot.</summary>
    public void GateRemoveRobot(T robot) => mQueueRobots.Remove(robot);

    public int GateRobotQueueIndex(T robot) => mQueueRobots.IndexOf(robot);

    /// <summary>The slot's position, or the zero vector while no slot function is installed.</summary>
    public Vector3 GateQueuePos(int index) => mPosOfQueue?.Invoke(index) ?? Vector3.Zero;

    public void Clear() => mQueueRobots.Clear();
}
