namespace Orvella.Engine;

/// <summary>Chainable calls that set a scene object in motion: <c>badge.Playing(Clips.Pulse())</c>.</summary>
public static class Animating
{
    extension(SceneObject self)
    {
        /// <summary>Plays the clip from its start each time the object is shown.</summary>
        public SceneObject Playing(Clip clip, bool unscaled = false) =>
            self.With(new ClipPlayer { Clips = [clip], PlayOnEnable = true, UnscaledTime = unscaled });

        public SceneObject Animated(StateMachine machine, bool unscaled = false) => self.Animated(machine, out _, unscaled);

        public SceneObject Animated(StateMachine machine, out Animator animator, bool unscaled = false) =>
            self.With(new Animator { Layers = [machine], UnscaledTime = unscaled }, out animator);

        public SceneObject Emitting(ParticleEffect effect) => self.Emitting(effect, out _);

        public SceneObject Emitting(ParticleEffect effect, out ParticleEmitter emitter) =>
            self.With(new ParticleEmitter { Effect = effect }, out emitter);
    }
}
