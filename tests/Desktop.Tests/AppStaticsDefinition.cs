/*
 * Keeps this collection's tests from running in parallel with other collections.
 */
using Hollowmere.Testing;

namespace Hollowmere.Desktop.Tests;

[CollectionDefinition(AppStaticsCollection.Name, DisableParallelization = true)]
public sealed class AppStaticsDefinition;
