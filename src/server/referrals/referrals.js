document.querySelector("[data-referral-url]")?.addEventListener("click", event =>
  window.tavix?.postMessage({ action: "shareReferralUrl", referralUrl: event.currentTarget.dataset.referralUrl }));

// Only the browser knows the player's time zone.
for (const time of document.querySelectorAll("time[data-at]"))
  time.textContent = new Date(Number(time.dataset.at)).toLocaleString("en-US", { dateStyle: "medium", timeStyle: "short" });
