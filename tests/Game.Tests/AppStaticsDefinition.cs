/*
 * Gives the shared collection its definition, which keeps it from running in parallel with others.
 */
using Hollowmere.Testing;

namespace Hollowmere.Game.Tests;

[CollectionDefinition(AppStaticsCollection.Name, DisableParallelization = true)]
public sealed class AppStaticsDefinition;
