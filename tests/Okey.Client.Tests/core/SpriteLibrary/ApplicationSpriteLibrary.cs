namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>
/// Tests that set up or draw through the application's one sprite library run one at a time. The
/// table rules' shared okey and pattern table are set both by the rules tests and by every board
/// that deals, so those tests belong here too: one collection serialises both statics.
/// </summary>
[CollectionDefinition(nameof(ApplicationSpriteLibrary), DisableParallelization = true)]
public sealed class ApplicationSpriteLibrary;
