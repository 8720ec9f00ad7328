/*
 * Checks how a controller derived from MO_Controller is bound to its element, where it takes its
 * move time from, how it finds its canvas, and what a new stage contains. Adding the controller to
 * a scene object prepares it at once, so the tests read its state straight after AddComponent and
 * step no frames. The small nested controller makes the preparation hooks visible.
 */
using MO;
using MO.Actions;
using MO.Controllers;
using MO.Settings;
using MO.Stages;
using Ostrel.Platform;

namespace Ostrel.Game.Tests.Motion;

public sealed class MultistageMoverTests : IDisposable
{
    /// <summary>
    /// The scene objects below are created without being handed an engine, so the host has to be
    /// running before a test body starts.
    /// </summary>
    readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>The smallest concrete controller: records which kind of element it was prepared for.</summary>
    sealed class RecordingController : MO_Controller
    {
        /// <summary>
        /// The hooks append instead of assigning, so a second preparation would show up as
        /// "rectrect".
        /// </summary>
        public string Prepared = "";
        protected override void OnRectTransform() => Prepared += "rect";
        protected override void OnTransform() => Prepared += "transform";
        public override Tween MoveObject() => MoveObject(true);
        /// <summary>
        /// Present to make the class concrete; the tests here start no move. It relies on
        /// Transform, which is null on a UI element.
        /// </summary>
        public override Tween MoveObject(bool toggle) => Transform!.TweenLocalPosition(System.Numerics.Vector3.UnitX, 1f);
    }

    [Fact]
    public void Creation_prepares_the_controller_for_its_kind_of_element()
    {
        var ui = new SceneObject("Panel", rectangle: true).AddComponent<RecordingController>();
        var world = new SceneObject("Thing").AddComponent<RecordingController>();
        Assert.Equal("rect", ui.Prepared);
        Assert.Equal(MovableObjectType.RectTransform, ui.GetMovableObjectType());
        Assert.Same(ui.SceneObject.RectTransform, ui.Rect);
        // Only the reference that fits the element's kind is filled, so code using a controller
        // must check the kind or expect null.
        Assert.Null(ui.Transform);
        Assert.Equal("transform", world.Prepared);
        Assert.Equal(MovableObjectType.Transform, world.GetMovableObjectType());
        Assert.Null(world.Rect);
    }

    [Fact]
    public void Move_time_comes_from_the_global_settings_then_the_controller_then_none()
    {
        var controller = new SceneObject("Thing").AddComponent<RecordingController>();
        controller.TimeToMove = new MO_Settings.MoveTime(UseUnscaledTime: false, MoveTimeValue: 0.7f);

        // TimeToMove is already filled, but it does not count until a flag asks for it.
        Assert.Null(controller.GetMoveTime());
        controller.UseGlobalControllerTime = true;
        Assert.Equal(0.7f, controller.GetMoveTime()!.Value.MoveTimeValue);

        // Global time asked for but no settings asset loaded: the controller's own time.
        controller.UseGlobalTime = true;
        // The missing asset makes the choice fall through to the controller's 0.7 s instead of
        // failing.
        Assert.Equal(0.7f, controller.GetMoveTime()!.Value.MoveTimeValue);
        Assert.False(controller.ShowGlobalControllerTime());

        // The same controller now answers with the global 0.3 s, so the settings are looked up
        // again and an earlier miss is not remembered.
        _host.Engine.Resources.AddAsset(new MO_Settings { GlobalMoveTime = new MO_Settings.MoveTime(true, 0.3f) });
        Assert.Equal(new MO_Settings.MoveTime(true, 0.3f), controller.GetMoveTime());
    }

    [Fact]
    public void Parent_canvas_is_the_nearest_scaler_above()
    {
        var canvas = new SceneObject("Canvas", rectangle: true);
        var scaler = canvas.AddComponent<CanvasScaler>();
        var panel = new SceneObject("Panel", rectangle: true, parent: canvas);
        // The scaler sits two levels up, with a plain panel between, so the search must go past
        // the direct parent.
        var controller = new SceneObject("Button", rectangle: true, parent: panel).AddComponent<RecordingController>();
        Assert.Same(scaler, controller.GetParentCanvas());
        Assert.Null(new SceneObject("Loose", rectangle: true).AddComponent<RecordingController>().GetParentCanvas());
    }

    [Fact]
    public void A_new_stage_holds_one_base_action_which_cannot_be_invoked()
    {
        var stage = new MO_Stage();
        // IsType accepts the exact type only, so a stage that began with a derived action would
        // fail here.
        var action = Assert.IsType<MO_Action>(Assert.Single(stage.actions));
        Assert.Throws<NotImplementedException>(() => action.Invoke());
    }
}
