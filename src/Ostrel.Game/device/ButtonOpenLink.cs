using Ostrel.Platform;

namespace Ostrel;

/// <summary>
/// Opens an external link when pressed, through the platform (the browser on a desktop). Only http and
/// https addresses are opened; anything else is refused with a line in the log.
/// </summary>
public sealed class ButtonOpenLink : Component, IPointerDownHandler
{
    public string urlToOpen = "";

    public void OnPointerDown(PointerEventData eventData) => OpenUrl();

    public void OpenUrl()
    {
        if (!HeadlessServices.IsWebAddress(urlToOpen ?? ""))
        {
            DebugLog.Warning($"{Name} did not open '{urlToOpen}': only http and https links are opened.");
            return;
        }
        Engine.Services.OpenLink(urlToOpen!);
    }
}
