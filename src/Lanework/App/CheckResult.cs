/// <summary>The answer of a query asking whether an action is allowed.</summary>
public readonly record struct CheckResult(bool mSuccess, CheckStatus mCheckStatus, object? mData)
{
    public static readonly CheckResult DefaultSuccess = new(true, CheckStatus.Success);

    public static readonly CheckResult DefaultFail = new(false, CheckStatus.Fail);

    public CheckResult(bool success, CheckStatus status)
        : this(success, status, null)
    {
    }

    public static CheckResult BuildFail(CheckStatus status) => new(false, status);

    public static CheckResult BuildSuccess(object? data) => new(true, CheckStatus.Success, data);
}
