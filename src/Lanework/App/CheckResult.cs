/// <summary>The answer of a query asking whether an action is allowed.</summary>
public readonly record struct CheckResult(bool mSuccess, CheckStatus mCheckStatus, object? mData)
{
    /// <summary>Allowed, with no data.</summary>
    public static readonly CheckResult DefaultSuccess = new(true, CheckStatus.Success);

    /// <summary>Refused for no particular reason.</summary>
    public static readonly CheckResult DefaultFail = new(false, CheckStatus.Fail);

    /// <summary>A result without data.</summary>
    public CheckResult(bool success, CheckStatus status)
        : this(success, status, null)
    {
    }

    /// <summary>A refusal with its reason.</summary>
    public static CheckResult BuildFail(CheckStatus status) => new(false, status);

    /// <summary>An allowed result carrying data.</summary>
    public static CheckResult BuildSuccess(object? data) => new(true, CheckStatus.Success, data);
}
