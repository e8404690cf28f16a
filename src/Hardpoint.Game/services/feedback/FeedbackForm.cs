using Hardpoint.Engine;
using Hardpoint.Engine.UI;
using Hardpoint.Game.UI;

namespace Hardpoint.Game.Services;

/// <summary>
/// The feedback form: the player's text, a screenshot switch, Send and Cancel. Sending builds a report from the
/// text and every field, saves it and offers to copy the folder's path.
/// </summary>
public sealed class FeedbackForm : Behaviour
{
    public const string MessageSection = "Feedback";

    public List<FeedbackField> fields = new();
    public InputField? message;
    public Toggle? screenshot;
    public Text? status;
    public Button? copyPath;
    public FeedbackReport? CurrentReport { get; private set; }
    public string? SentPath { get; private set; }

    protected override void OnEnable()
    {
        CurrentReport = new FeedbackReport();
        SentPath = null;
        if (message.Exists()) message.Text = "";
        if (status.Exists()) status.Content = "";
        if (copyPath.Exists()) copyPath.SceneObject.SetActive(false);
        foreach (var f in fields)
        {
            f.Form = this;
            f.FormOpened();
        }
    }

    protected override void OnDisable()
    {
        foreach (var f in fields) f.FormClosed();
    }

    public void Send()
    {
        var report = CurrentReport ??= new FeedbackReport();
        report.AddSection(MessageSection, -1).Lines.Add(message.Exists() ? message.Text : "");
        foreach (var f in fields)
        {
            f.Form = this;
            f.FormSubmitted();
        }
        bool shot = screenshot.Exists() && screenshot.IsOn;
        SentPath = FeedbackSender.Send(report, shot);
        CurrentReport = new FeedbackReport();
        if (SentPath is null)
        {
            if (status.Exists()) status.Content = "<color=red>The report could not be saved.</color>";
            UISound.Play("ui_empty");
            return;
        }
        if (status.Exists()) status.Content = "Saved to " + SentPath;
        if (copyPath.Exists())
        {
            copyPath.SceneObject.SetActive(true);
            EventSystem.Current?.SetSelected(copyPath.SceneObject);
        }
        UISound.Play("ui_success");
    }

    public void CopyPath()
    {
        if (SentPath is not null) SceneObject.Engine.Platform.Clipboard.SetText(SentPath);
    }

    public void Cancel() => SceneObject.SetActive(false);
}
