using Engine;

namespace Corvane;

/// <summary>A click event of <see cref="KQButton"/>.</summary>
public class ButtonClickedEvent : UIEvent
{
}
