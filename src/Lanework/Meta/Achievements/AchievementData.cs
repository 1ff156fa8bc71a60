using System.Globalization;
using Corvane;

/// <summary>The progress and state of one achievement; the state is saved at once, the progress at each game save.</summary>
public class AchievementData
{
    public const string ACHIEVEMENT_CUR_VALUE_KEY = "AchievementCurValue_{0}";
    public const string ACHIEVEMENT_STATE_KEY = "AchievementState_{0}";

    public RefAchievement refAchievement;
    public int m_curValue;
    public AchievementState m_state;

    // Told whenever this achievement is claimed, so the bonuses it grants are read again; none for one made alone.
    private readonly Subject? mClaimed;

    public AchievementData(RefAchievement row)
        : this(row, null)
    {
    }

    /// <summary>The achievement of a table row, telling the subject whenever it is claimed.</summary>
    public AchievementData(RefAchievement row, Subject? claimed)
    {
        refAchievement = row;
        mClaimed = claimed;
        m_curValue = LocalSave.GetInt(Key(ACHIEVEMENT_CUR_VALUE_KEY), 0);
        m_state = (AchievementState)LocalSave.GetInt(Key(ACHIEVEMENT_STATE_KEY), (int)AchievementState.Doing);
    }

    /// <summary>The progress; setting it saves it at once.</summary>
    public int CurValue
    {
        get => m_curValue;
        set
        {
            m_curValue = value;
            LocalSave.SetInt(Key(ACHIEVEMENT_CUR_VALUE_KEY), value);
        }
    }

    /// <summary>The state; setting it saves it at once.</summary>
    public AchievementState State
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(Key(ACHIEVEMENT_STATE_KEY), (int)value);
        }
    }

    /// <summary>Counts progress made on the achievement's floor (any floor when it names none) until it can be claimed.</summary>
    public void AddValue(int floorNum, int value)
    {
        var floor = refAchievement.FloorNum;
        if ((floor != floorNum && floor != 0) || m_state != AchievementState.Doing || CanComplete())
        {
            return;
        }

        // Kept in memory only; the next game save writes it.
        m_curValue += value;
        if (CanComplete())
        {
            Send.SendMsg(SendType.AchievementCanComplete, refAchievement.FactoryID);
        }
    }

    public float GetProgress()
    {
        // A goal of nothing is met from the start, not a division by zero.
        var condition = GetCondition();
        return condition > 0 ? m_curValue / (float)condition : 1f;
    }

    public void SaveData() => CurValue = m_curValue;

    public bool CanComplete() => m_state == AchievementState.Doing && m_curValue >= GetCondition();

    /// <summary>Claims the achievement when it can be claimed.</summary>
    public void Complete()
    {
        if (!CanComplete())
        {
            return;
        }

        State = AchievementState.Complete;
        mClaimed?.Notify();

        Send.SendMsg(SendType.AchievementProfitChange);
    }

    /// <summary>The goal: condition times difficulty, in single precision, truncated.</summary>
    public int GetCondition() => (int)(refAchievement.Difficulty * (float)refAchievement.Condition);

    private string Key(string format) => string.Format(CultureInfo.InvariantCulture, format, refAchievement.Index);
}
