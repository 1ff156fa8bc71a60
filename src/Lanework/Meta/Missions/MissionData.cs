using System.Globalization;
using Corvane;

/// <summary>The saved state of one mission table row.</summary>
public class MissionData
{
    public const string MISSION_STATE = "MissionState_";

    public RefMission refMission;
    public MissionState m_state;

    public MissionData(RefMission row)
    {
        refMission = row;
        m_state = (MissionState)LocalSave.GetInt(StateKey, (int)MissionState.Idle);
    }

    /// <summary>The row's state; setting it saves it at once.</summary>
    public MissionState MissionState
    {
        get => m_state;
        set
        {
            m_state = value;
            LocalSave.SetInt(StateKey, (int)value);
        }
    }

    private string StateKey => MISSION_STATE + refMission.MissionId.ToString(CultureInfo.InvariantCulture);

    /// <summary>Marks the row collected; it is never offered again.</summary>
    public void Complete() => MissionState = MissionState.Complete;
}
