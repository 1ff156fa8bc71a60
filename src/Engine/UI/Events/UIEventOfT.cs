namespace Engine;

/// <summary>A UI event with one argument, such as the pointer data of a press.</summary>
public class UIEvent<T> : UIEventBase<Action<T>>
{
    /// <summary>Calls every listener with the argument; one that throws is logged and the rest still run.</summary>
    public void Invoke(T argument)
    {
        foreach (var listener in Listeners)
        {
            try
            {
                listener(argument);
            }
            catch (Exception e)
            {
                Report(e);
            }
        }
    }
}
