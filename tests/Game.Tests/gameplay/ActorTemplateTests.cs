/*
 * Builds a small scene from YAML text and checks that its components get their field values,
 * references and event calls by name. The text is parsed, then instantiated under the scene root
 * with a type registry and a picture lookup, and the resulting objects are compared with what the
 * text says. The second half drives the chain of events: the counter calls the spider, whose
 * end-of-animation event starts the swap. Renaming a component type or a bound field breaks the
 * text here, just as it would break scenes that use the name.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Templates;
using Game.Tests.core;

namespace Game.Tests.gameplay;

/// <summary>The actors' fields bind from templates by the names scenes are written with.</summary>
[Collection(CoreCollection.Name)]
public sealed class ActorTemplateTests : IDisposable
{
    /// <summary>
    /// References are plain object names, and some point forward: Counter names Spider, and Spider
    /// names Swap, before those objects appear. Binding therefore has to cope with targets that
    /// come later in the text. The odd spellings, such as ColiderControl and useRsult, are the
    /// names the binder looks up, so they must match the classes exactly.
    /// </summary>
    private const string Scene = """
        children:
          - name: Man
            image: {sprite: CatM2_01_0023_猫}
            components:
              - type: PlayFrameBySprites
                m_SpriteList: [Man_Walk_0, Man_Walk_1]
                m_PlayType: PingPong
                m_EndType: Disable
                m_PlaySpd: 0.2
                m_PlayOnEnable: false
                m_RepeatTime: 3
              - type: Cat
                m_PlayFrame: Man
                m_RectTransform: Man
                m_Image: Man
          - name: Crossing
            components:
              - type: TriggerArea
              - type: ColiderControl
                ControlImage: Man
          - name: Counter
            components:
              - type: MulitComplete
                needNumber: 2
                closeObjects: [Man]
                useRsult:
                  - [{target: Spider, call: AddIndex}]
                  - [{target: Spider, call: AddIndex}, {target: Spider, call: AnimEnd}]
          - name: Spider
            components:
              - type: M6AnimControl
              - type: AnimBase
                m_AnimEndCall: {m_CallEvent: [{target: Swap, call: PlayAnim}]}
          - name: Swap
            components:
              - type: ExchangeImage
                play: [Man, Spider]
                gameAnimType: ShortLoop
                UseEvents: [{target: Swap, call: StopAnim}]
          - name: Backdrop
            components:
              - type: MoveBG
                backGroundCanvasA: Man
                backGroundCanvasB: Spider
                MoveNumber: 5
                IsMove: false
        """;

    private readonly ActorScene _scene = new();

    public void Dispose() => _scene.Dispose();

    [Fact]
    public void A_scene_of_actors_binds_every_field_and_its_events_reach_their_targets()
    {
        var types = new TemplateTypes();
        // Registering the assembly that holds Cat makes its component types available to the type
        // names in the text.
        types.Register(typeof(Cat).Assembly);
        var pictures = new Dictionary<string, Sprite>
        {
            ["CatM2_01_0023_猫"] = ActorScene.Picture("CatM2_01_0023_猫", 240, 260),
            ["Man_Walk_0"] = ActorScene.Picture("Man_Walk_0"),
            ["Man_Walk_1"] = ActorScene.Picture("Man_Walk_1"),
        };
        // The picture lookup returns null for an unknown name, so the dictionary above has to list
        // every sprite the text mentions.
        var instantiator = new TemplateInstantiator { Types = types, Sprites = n => pictures.GetValueOrDefault(n), Strict = true };

        var root = instantiator.Instantiate(TemplateParser.Parse(Scene, "ActorScene.yaml"), _scene.Scene);

        var man = root.Find("Man")!;
        var frames = man.GetComponent<PlayFrameBySprites>()!;
        Assert.Equal(["Man_Walk_0", "Man_Walk_1"], frames.m_SpriteList.Select(s => s.Name));
        Assert.Equal((PlayFrameType.PingPong, PlayFrameEndType.Disable, 0.2f, false, 3), (frames.m_PlayType, frames.m_EndType, frames.m_PlaySpd, frames.m_PlayOnEnable, frames.m_RepeatTime));
        var cat = man.GetComponent<Cat>()!;
        // The text gives just "Man" for several fields of different types. The field's type
        // decides which part of that object is bound: here its frame player, below its Image or
        // its RectTransform, also from other objects.
        Assert.Same(frames, cat.m_PlayFrame);
        Assert.Same(man.GetComponent<Image>(), cat.m_Image);
        Assert.Same(man.GetComponent<Image>(), root.Find("Crossing")!.GetComponent<ColiderControl>()!.ControlImage);
        Assert.NotNull(root.Find("Crossing")!.GetComponent<TriggerArea>());
        var move = root.Find("Backdrop")!.GetComponent<MoveBG>()!;
        Assert.Equal((5f, false), (move.MoveNumber, move.IsMove));
        Assert.Same(man.RectTransform, move.backGroundCanvasA);

        var spider = root.Find("Spider")!.GetComponent<M6AnimControl>()!;
        var swap = root.Find("Swap")!.GetComponent<ExchangeImage>()!;
        var counter = root.Find("Counter")!.GetComponent<MulitComplete>()!;
        // The first call runs the first list in useRsult, whose single AddIndex takes the spider
        // from 0 to 1.
        counter.complete();
        Assert.Equal(1, spider.SpiderManIndex);
        counter.complete();

        // The second call runs the second list. AddIndex takes the index from 1 to 2 and AnimEnd
        // accounts for the step to 3. AnimEnd also raises m_AnimEndCall, which calls PlayAnim on
        // Swap, hence isPlay below. This call also reaches needNumber, and Man, listed in
        // closeObjects, is now off.
        Assert.Equal(3, spider.SpiderManIndex);
        Assert.False(man.ActiveSelf);
        Assert.True(swap.isPlay);
        // The event targets the very object that owns it, so invoking it must stop the swap that
        // is playing.
        swap.UseEvents.Invoke();
        Assert.False(swap.isPlay);
        Assert.Equal(GameAnimType.ShortLoop, swap.gameAnimType);
        Assert.Equal(Vector2.Zero, root.Find("Spider")!.RectTransform.AnchoredPosition);
    }
}
