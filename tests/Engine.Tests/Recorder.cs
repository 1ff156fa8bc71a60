namespace Engine.Tests;

/// <summary>A behaviour that writes every callback it gets as "name.Callback" into a shared list.</summary>
public class Recorder : Behaviour
{
    public List<string>? Sink { get; set; }

    public string? ThrowIn { get; set; }

    public override void Awake() => Note("Awake");

    public override void OnEnable() => Note("OnEnable");

    public override void Start() => Note("Start");

    public override void Update() => Note("Update");

    public override void LateUpdate() => Note("LateUpdate");

    public override void OnDisable() => Note("OnDisable");

    public override void OnDestroy() => Note("OnDestroy");

    public override void OnApplicationFocus(bool focus) => Note("Focus " + focus);

    public override void OnApplicationQuit() => Note("Quit");

    /// <summary>Makes a recorder on a new object; Awake has already run, so the sink is set through a static first.</summary>
    public static Recorder On(GameObject go, List<string> sink)
    {
        Pending = sink;
        try
        {
            var r = go.AddComponent<Recorder>();
            r.Sink = sink;
            return r;
        }
        finally
        {
            Pending = null;
        }
    }

    [ThreadStatic]
    private static List<string>? Pending;

    /// <summary>Set before AddComponent to make the new recorder throw in that callback from the start.</summary>
    [ThreadStatic]
    internal static string? PendingThrow;

    private void Note(string callback)
    {
        Sink ??= Pending;
        ThrowIn ??= PendingThrow;
        Sink?.Add(name + "." + callback);
        if (ThrowIn == callback)
        {
            throw new InvalidOperationException("boom in " + callback);
        }
    }
}
