/*
 * Supplies the window types for the WindowMgr tests. ProbeWindow appends its name and the hook to
 * one static list, so calls to several windows appear in the order they really happened; the list
 * outlives a test and has to be cleared by its user. The subclasses are empty because windows are
 * registered and opened by type.
 */
namespace Corvane.Tests.UI;

/// <summary>A window that writes each life-cycle hook it receives into a shared journal.</summary>
public abstract class ProbeWindow : BaseWindow
{
    public static readonly List<string> Journal = [];

    public override void InitCtrl() => Journal.Add(WindowName + ".InitCtrl");

    public override void OnPreOpen() => Journal.Add(WindowName + ".OnPreOpen");

    public override void InitMsg() => Journal.Add(WindowName + ".InitMsg");

    public override void OnOpen() => Journal.Add(WindowName + ".OnOpen");

    public override void ClearMsg() => Journal.Add(WindowName + ".ClearMsg");

    public override void OnPreClose() => Journal.Add(WindowName + ".OnPreClose");

    public override void OnClose()
    {
        Journal.Add(WindowName + ".OnClose");
        // Unlike the other hooks, this one passes the call on, after the entry is written.
        base.OnClose();
    }
}

public sealed class WinPlain : ProbeWindow;

public sealed class WinAnim : ProbeWindow;

public sealed class WinGroupA : ProbeWindow;

public sealed class WinGroupB : ProbeWindow;

public sealed class WinFree : ProbeWindow;

public sealed class WinMaskedA : ProbeWindow;

public sealed class WinMaskedB : ProbeWindow;

public sealed class WinMissing : ProbeWindow;

public sealed class WinSingle : BaseWindowWrapper<WinSingle>;
