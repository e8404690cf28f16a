using Hardpoint.Engine;

namespace Hardpoint.Game.Services;

/// <summary>A part of the feedback form, told when the form opens, when a report is submitted and when it closes.</summary>
public abstract class FeedbackField : Behaviour
{
    public FeedbackForm? Form;
    public string SectionTitle = "";
    public int SortOrder;

    public virtual void FormOpened() { }
    public virtual void FormSubmitted() { }
    public virtual void FormClosed() { }
}
