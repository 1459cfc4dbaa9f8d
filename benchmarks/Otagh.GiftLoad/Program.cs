/*
 * Command line for the two load drills. Each subcommand reads its options, awaits its drill,
 * prints the report and returns an exit code, which the last line hands to the shell.
 */
using System.CommandLine;
using Otagh.GiftLoad;

// Given once per address, as in --url A --url B; several values after one --url are not accepted.
var urls = new Option<string[]>("--url") { Description = "a gift service's address (repeatable: requests go round them)", Required = true, AllowMultipleArgumentsPerToken = false };
var code = new Option<string>("--code") { Description = "the code every request posts", Required = true };
var seconds = new Option<int>("--seconds") { Description = "how long the load lasts", DefaultValueFactory = _ => 20 };
var concurrency = new Option<int>("--concurrency") { Description = "requests in flight at once", DefaultValueFactory = _ => 64 };
var requests = new Option<int>("--requests") { Description = "redemptions fired at once", DefaultValueFactory = _ => 500 };

var sustained = new Command("sustained", "posts the code from many clients for a while; prints throughput and p50/p99 latency") { urls, code, seconds, concurrency };
sustained.SetAction(async (result, cancel) =>
{
    // Required options are checked in parsing, before this action runs, hence the null-forgiving
    // marks.
    var report = await Load.SustainedAsync(result.GetValue(urls)!.Select(u => new Uri(u)).ToArray(), result.GetValue(code)!, TimeSpan.FromSeconds(result.GetValue(seconds)), result.GetValue(concurrency), cancel);
    Console.WriteLine(report);
    // One failed request is enough for exit code 1, so a script can test the run.
    return report.Failed == 0 ? 0 : 1;
});

var contend = new Command("contend", "fires redemptions of one code at once; prints how many gave gifts") { urls, code, requests };
contend.SetAction(async (result, cancel) =>
{
    var report = await Load.ContendAsync(result.GetValue(urls)!.Select(u => new Uri(u)).ToArray(), result.GetValue(code)!, result.GetValue(requests), cancel);
    Console.WriteLine(report);
    // Only failed requests decide the exit code; the number of gifts is printed for the reader to
    // judge.
    return report.Failed == 0 ? 0 : 1;
});

var root = new RootCommand("Drives gift services over real HTTP, as a load balancer in front of them would: each request carries an X-Forwarded-For of a client of its own, so run the services with --trust-proxy 127.0.0.1.")
{
    sustained,
    contend,
};
return await root.Parse(args).InvokeAsync();
