namespace Okey.Client.Tests.Core.SpriteLibrary;

/// <summary>Tests that set up or draw through the application's one sprite library run one at a time.</summary>
[CollectionDefinition(nameof(ApplicationSpriteLibrary), DisableParallelization = true)]
public sealed class ApplicationSpriteLibrary;
