using System.Diagnostics;
using System.Numerics;
using Ostrel.Content;
using Ostrel.Content.Assets.Messenger;
using Ostrel.Content.Building;
using Ostrel.Platform;
using Raylib_cs;

namespace Ostrel.Bench;

/// <summary>
/// The chat window at 540 x 960 with a history of 200 messages (texts short and long, pictures, location
/// cards, the player's answers): each message added in its own frame, then the history scrolled from its
/// newest end to its oldest and back. Every frame (step and draw) is timed; the target is no frame over
/// 16 ms. The baseline is the same window with an empty chat, timed in the same run.
/// </summary>
public static class MessengerBenchmark
{
    const int Messages = 200, ScrollFrames = 240, BaselineFrames = 240;
    const double TargetMilliseconds = 16;

    public static int Run()
    {
        if (string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")))
        {
            Console.Error.WriteLine("The messenger benchmark draws in a window: run it with an X display (xvfb-run -a dotnet run ... -- messenger).");
            return 2;
        }
        var data = Directory.CreateTempSubdirectory("ostrel-bench-messenger-").FullName;
        try
        {
            using var engine = new Engine(new EngineOptions { DataFolder = data, WriteLogFile = false, Input = new InjectedInput(), ScreenSize = new Vector2(540, 960) });
            using var window = new WindowHost(new WindowOptions { Title = "Messenger benchmark", Width = 540, Height = 960 });
            Raylib.SetTargetFPS(0);
            var content = MessengerContent.Register(engine);
            MessengerWindow.Register(engine);
            var chat = engine.Resources.Instantiate(MessengerWindow.WindowTemplate)!.GetComponent<MessengerController>()!;
            var clock = new Stopwatch();
            var steps = new List<double>();
            var draws = new List<double>();
            double Frame()
            {
                clock.Restart();
                engine.ScreenSize = WindowHost.WindowSize;
                engine.Step(1f / 60f);
                double stepped = clock.Elapsed.TotalMilliseconds;
                steps.Add(stepped);
                Raylib.BeginDrawing();
                window.Renderer.Draw(engine);
                draws.Add(clock.Elapsed.TotalMilliseconds - stepped);
                Raylib.EndDrawing();
                return clock.Elapsed.TotalMilliseconds;
            }

            var conversation = content.TestChat;
            chat.ToggleMessengerWindow(true);
            // As a scene's art is made before it shows, each kind of bubble is drawn once before the timing.
            var warm = conversation.ConversationMessages.Where(m => !m.IsPlayerTurn).Select(m => Add(chat, m)).ToList();
            for (int i = 0; i < 30; i++) Frame();
            foreach (var view in warm) view.SceneObject.Destroy();
            for (int i = 0; i < 60; i++) Frame();
            steps.Clear();
            draws.Clear();
            var baseline = Enumerable.Range(0, BaselineFrames).Select(_ => Frame()).ToList();
            var baselineSteps = steps.ToList();
            var baselineDraws = draws.ToList();

            // The history: the test chat's kinds of messages over and over, every fifth one the player's.
            var people = content.People;
            var kinds = conversation.ConversationMessages.Where(m => !m.IsPlayerTurn).ToList();
            var answers = conversation.ConversationMessages.Where(m => m.IsPlayerTurn).SelectMany(m => m.AvailableAnswers).ToList();
            var adding = new List<double>();
            for (int i = 0; i < Messages; i++)
            {
                var message = i % 5 == 4 ? answers[i % answers.Count] : kinds[i % kinds.Count];
                clock.Restart();
                Add(chat, message);
                double made = clock.Elapsed.TotalMilliseconds;
                chat.scrollbar!.Value = 0;
                adding.Add(made + Frame());
            }
            for (int i = 0; i < 30; i++) Frame();
            var scrolling = new List<double>();
            steps.Clear();
            draws.Clear();
            for (int f = 0; f <= ScrollFrames; f++)
            {
                // From the newest end to the oldest and back, as a thumb drags the history.
                float t = f / (float)ScrollFrames;
                chat.scrollbar!.Value = t < 0.5f ? t * 2 : 2 - t * 2;
                scrolling.Add(Frame());
            }
            double baseMean = baseline.Average(), baseMax = baseline.Max();
            Console.WriteLine($"messenger: {Messages} messages in the chat window at 540 x 960 (baseline: the same window with no messages, {BaselineFrames} frames)");
            Report("baseline, empty chat", baseline, baseMean);
            Report($"adding {Messages} messages, one a frame", adding, baseMean);
            Report($"scrolling the {Messages}-message history", scrolling, baseMean);
            Console.WriteLine($"  of which the engine's step (layout included): baseline mean {baselineSteps.Average():F2} ms, scrolling mean {steps.Average():F2} ms, longest {steps.Max():F2} ms");
            Console.WriteLine($"  of which drawing the frame (before it is shown): baseline mean {baselineDraws.Average():F2} ms, scrolling mean {draws.Average():F2} ms, longest {draws.Max():F2} ms");
            var own = steps.Zip(draws, (a, b) => a + b).ToList();
            var baselineOwn = baselineSteps.Zip(baselineDraws, (a, b) => a + b).ToList();
            Console.WriteLine($"  the game's own work per scrolling frame (step and draw, without showing it): mean {own.Average():F2} ms, longest {own.Max():F2} ms (baseline mean {baselineOwn.Average():F2} ms)");
            bool met = adding.Max() <= TargetMilliseconds && scrolling.Max() <= TargetMilliseconds;
            Console.WriteLine($"  target: no frame over {TargetMilliseconds:F0} ms: {(met ? "met" : "missed")}; the own work: {(own.Max() <= TargetMilliseconds ? "met" : "missed")}");
            return 0;
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    /// <summary>A message's bubble added to the chat as the messenger adds it.</summary>
    static MessageContainer Add(MessengerController chat, MessengerConversationSO.Message message)
    {
        var template = message.Type == MessengerConversationSO.Message.MessageType.Location ? chat.messageContainerLocationObject! : chat.messageContainerTextImageObject!;
        var view = chat.Engine.Resources.Instantiate(template, chat.messageParent)!.GetComponent<MessageContainer>()!;
        view.SetValues(message, message.Sender?.Type == MessengerPersonSO.PersonType.Player ? Palette.Accent : null);
        return view;
    }

    static void Report(string what, List<double> frames, double baseMean)
    {
        var sorted = frames.OrderBy(f => f).ToList();
        double p95 = sorted[(int)(sorted.Count * 0.95)];
        Console.WriteLine($"  {what}: mean {frames.Average():F2} ms ({frames.Average() / baseMean:F2}x the baseline mean), 95th percentile {p95:F2} ms, longest {frames.Max():F2} ms ({frames.Max() / baseMean:F2}x)");
    }
}
