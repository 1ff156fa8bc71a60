namespace Engine;

/// <summary>Something that scrolls up and down: how tall its content is against what shows, and where it stands.</summary>
public interface IScrollView
{
    /// <summary>Height of the whole content, in the view's units.</summary>
    float ContentHeight { get; }

    /// <summary>Height that shows at once, in the same units.</summary>
    float ViewHeight { get; }

    /// <summary>One step of the mouse wheel, in the same units.</summary>
    float LineHeight { get; }

    /// <summary>0 with the content's top in view, 1 with its bottom in view.</summary>
    float ScrollPosition { get; set; }
}
