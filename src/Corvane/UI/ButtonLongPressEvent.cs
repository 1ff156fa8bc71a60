using Engine;

namespace Corvane;

/// <summary>A long-press event of <see cref="KQButton"/>.</summary>
public class ButtonLongPressEvent : UIEvent
{
}
