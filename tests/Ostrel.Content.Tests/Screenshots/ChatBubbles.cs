namespace Ostrel.Content.Tests.Screenshots;

/// <summary>What a picture of an open chat must show: every bubble inside the chat, every line of its text inside its bubble.</summary>
public static class ChatBubbles
{
    public static void AssertFit(MessengerController chat, string where)
    {
        var view = chat.messageParent!.Parent!.RectTransform!.CanvasBounds;
        foreach (var bubble in chat.Views)
        {
            var box = bubble.messageBoxImage!.RectTransform!.CanvasBounds;
            Assert.True(box.X >= view.X - 1 && box.XMax <= view.XMax + 1, $"{where}: a bubble leaves the chat ({box} in {view})");
            var label = bubble.messageText!;
            if (!label.SceneObject.ActiveInHierarchy) continue;
            foreach (var line in label.Lines)
                Assert.True(label.Measurer.MeasureWidth(line, label.FontSize, label.Bold) <= label.RectTransform!.Size.X + 1, $"{where}: \"{line}\" is wider than its bubble");
        }
    }
}
